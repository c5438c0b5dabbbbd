using System.Text.Json;

namespace Zelk.Net;

// A server notice is a message of group 0 whose sequence number names it. It ends the connection: the reader sees
// Disconnected and then the notice's error, and the scripts decide whether to reconnect.
public sealed partial class TCPChannel
{
    const uint OtherDeviceLoginNotice = 8, KickNotice = 9;
    const string KickWithoutReason = "KickNtf";

    bool TryHandleNotice(NetIncomingMessage message)
    {
        if (message.Group != 0 || message.Seq is not (OtherDeviceLoginNotice or KickNotice)) return false;

        (int code, string text) = message.Seq == KickNotice
            ? (NetErrorCode.ServerKickNtfClient, KickReason(message.Data))
            : (NetErrorCode.OtherDeviceLogin, "Other Device login..");
        ownerConnection.RecycleMessage(message);
        SetConnectContext(NetConnectContext.Invalid);
        Disconnect();
        LogError(code, text);
        return true;
    }

    /// <summary>The "reason" of the notice's JSON object, when it has one.</summary>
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
        catch (JsonException)
        {
            return KickWithoutReason;
        }
    }
}
