namespace Zelk.Net;

/// <summary>A record for a connection's reader: a message from the server, a change of status or a report.</summary>
public interface INetIncomingMessage
{
    NetIncomingMessageType MessageType { get; }

    byte Version { get; }

    bool IsCompress { get; }

    uint Seq { get; }

    uint Group { get; }

    /// <summary>0 for every received frame: the wire has no place for it, nor for a version or a compression flag.</summary>
    uint CMD { get; }

    byte[]? Data { get; }

    int ErrorCode { get; }

    string ErrorMsg { get; }

    NetConnectStatus ConnectStatus { get; }

    long HeartbeatSyncTimestamp { get; }
}
