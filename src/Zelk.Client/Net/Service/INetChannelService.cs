using System.Net;

namespace Zelk.Net;

/// <summary>Named connections on a thread of their own. Every call waits for that thread; the main thread is the only caller.</summary>
interface INetChannelService
{
    NetServiceType ServiceType { get; }

    void Start(NetConfiguration configuration);

    /// <summary>Closes every connection and ends the thread.</summary>
    void Shutdown();

    /// <summary>Does nothing when the name has a connection already.</summary>
    void Connect(NetConnectConfiguration configuration, string domainName, int port);

    void Connect(NetConnectConfiguration configuration, IPAddress ipAddress, int port);

    void Reconnect(string uniqueIdentifier);

    void Close(string uniqueIdentifier);

    NetConnectStatus GetConnectStatus(string uniqueIdentifier);

    string GetConnectIP(string uniqueIdentifier);

    long GetConnectServerTimestamp(string uniqueIdentifier);

    NetOutgoingMessage? CreateMessage(string uniqueIdentifier);

    NetSendResult Send(string uniqueIdentifier, NetOutgoingMessage message);

    NetSendResult Send(string uniqueIdentifier, uint group, byte cmd, byte[] data);

    NetIncomingMessage? ReadMessage(string uniqueIdentifier);

    /// <summary>Gives back the handled records and takes up to <paramref name="max"/> more, in one command.</summary>
    void ReadMessages(string uniqueIdentifier, List<NetIncomingMessage> handled, List<NetIncomingMessage> into, int max);

    void RecycleMessage(string uniqueIdentifier, NetIncomingMessage message);
}
