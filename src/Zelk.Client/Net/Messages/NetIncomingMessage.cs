/*
 * Carries one record to a connection's reader; for a frame, Data first holds the enciphered body,
 * which the codec deciphers and replaces with the payload alone.
 */
namespace Zelk.Net;

public sealed class NetIncomingMessage(NetIncomingMessageType type) : INetIncomingMessage
{
    public NetIncomingMessageType MessageType { get; set; } = type;

    public byte Version { get; set; }

    public bool IsCompress { get; set; }

    public uint Seq { get; set; }

    public uint Group { get; set; }

    public uint CMD { get; set; }

    public byte[]? Data { get; private set; }

    public int ErrorCode { get; set; }

    public string ErrorMsg { get; set; } = "";

    public NetConnectStatus ConnectStatus { get; set; }

    public long HeartbeatSyncTimestamp { get; set; }

    /// <summary>
    /// Keeps the array itself, and Deserialize deciphers it in place, so the caller must not go on
    /// using it.
    /// </summary>
    public void SetBuffer(byte[]? data) => Data = data;

    /// <summary>
    /// ConnectStatus and HeartbeatSyncTimestamp keep their last values.
    /// </summary>
    public void Reset()
    {
        MessageType = NetIncomingMessageType.Error;
        (ErrorCode, ErrorMsg) = (-1, "");
        (Version, IsCompress, Data) = (0, false, null);
        Seq = Group = CMD = 0;
    }
}
