namespace Zelk.Net;

public sealed partial class NetManager
{
    /// <summary>The payload of the main connection's auth request. Like the next two, it is read on the network thread.</summary>
    public volatile byte[]? authReqData;

    /// <summary>The payload of every other connection's auth request.</summary>
    public volatile byte[]? ChatAuthReqData;

    /// <summary>The payload of the reconnect request.</summary>
    public volatile byte[]? loginReqData;

    /// <summary>The decoded reply: a JSON object with "status" and, for a reconnect reply, "send_id".</summary>
    public string? decodePbStr;

    /// <summary>The group of the reply that <see cref="decodePbStr"/> came from.</summary>
    public uint rspGroup;

    readonly List<PendingDecode> pendingDecodes = [];
    volatile bool isDecoded;

    /// <summary>
    /// Set by the scripts after <see cref="decodePbStr"/> and <see cref="rspGroup"/>. That hands the result to one
    /// connection, so two that shake hands at once cannot take or wipe each other's.
    /// </summary>
    public bool decodeFinish
    {
        get => isDecoded;
        set
        {
            isDecoded = value;
            if (value) AnswerPendingDecode();
        }
    }

    public byte[]? GetAuthReqData() => authReqData;

    public byte[]? GetChatAuthReqData() => ChatAuthReqData;

    public byte[]? GetLoginReqData() => loginReqData;

    public bool GetDecodeStataus() => decodeFinish;

    public string? GetDecodePbStr() => decodePbStr;

    public uint GetDecodeGroup() => rspGroup;

    public void HandleDecodePbChange(int clientId, uint group, uint seq, byte[] data)
    {
        decodeFinish = false;
        Listeners.Raise(OnDecodePbCallback, clientId, group, seq, data);
    }

    /// <summary>Called as a reply is read: on the network thread, but while the main thread waits for that read.</summary>
    internal void AwaitDecode(PendingDecode decode)
    {
        decodeFinish = false;
        pendingDecodes.RemoveAll(static pending => !pending.IsOpen);
        pendingDecodes.Add(decode);
    }

    void AnswerPendingDecode()
    {
        PendingDecode? answered = pendingDecodes.FindLast(pending => pending.IsOpen && pending.Group == rspGroup)
            ?? pendingDecodes.FindLast(pending => pending.IsOpen && pending.Accepts(rspGroup));
        answered?.Answer(decodePbStr ?? "");
    }
}
