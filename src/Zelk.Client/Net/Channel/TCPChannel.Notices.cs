using System.Text.Json;

namespace Zelk.Net;

// A server notice has a group of its own, like the other system messages: a sequence number is the sender's counter,
// so it cannot tell a notice from the server's eighth or ninth message. A notice ends the connection: the reader sees
// Disconnected and then the notice's error, and the scripts decide whether to reconnect.
public sealed partial class TCPChannel
{
    const uint Kick_Ntf_Group = 0x4B1C7A09, Other_Device_Login_Ntf_Group = 0x4B1C7A08;
    const string KickWithoutReason = "KickNtf";

    bool TryHandleNotice(NetIncomingMessage message)
    {
        if (message.Group is not (Kick_Ntf_Group or Other_Device_Login_Ntf_Group)) return false;

        (int code, string text) = message.Group == Kick_Ntf_Group
            ? (NetErrorCode.ServerKickNtfClient, KickReason(message.Data))
            : (NetErrorCode.OtherDeviceLogin, "Other Device login..");
        ownerConnection.RecycleMessage(message);
        SetConnectContext(NetConnectContext.Invalid);
        Disconnect();
        LogError(code, text);
        return true;
    }

    /// <summary>The "reason" of the notice's JSON object. A reason that cannot be read is no reason.</summary>
    static string KickReason(byte[]? payload)
    {
        try
        {
            using var notice = JsonDocument.Parse(payload ?? []);
            return notice.RootElement.ValueKind == JsonValueKind.Object
                && notice.RootElement.TryGetProperty("reason", out JsonElement reason) && reason.ValueKind == JsonValueKind.String
                ? reason.GetString()!
                : KickWithoutReason;
        }
        catch (Exception error) when (error is JsonException or InvalidOperationException or ArgumentException)
        {
            // Invalid UTF-8 inside the text only shows when the text is read.
            return KickWithoutReason;
        }
    }
}
