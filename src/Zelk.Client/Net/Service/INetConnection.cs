using System.Net;

namespace Zelk.Net;

/// <summary>A named connection. Only the network thread uses it.</summary>
interface INetConnection
{
    string UniqueIdentifier { get; }

    NetConnectStatus ConnectStatus { get; }

    IPEndPoint? IpEndPoint { get; }

    long ServerTimestamp { get; }

    void Update();

    void Close();

    void Reconnect();

    void Connect(string domainName, int port);

    void Connect(IPAddress ipAddress, int port);

    NetOutgoingMessage CreateMessage();

    NetSendResult Send(NetOutgoingMessage message);

    NetSendResult Send(uint group, byte cmd, byte[] data);

    NetIncomingMessage? ReadMessage();

    /// <summary>Moves up to <paramref name="max"/> of the oldest records into the list.</summary>
    void ReadMessages(List<NetIncomingMessage> into, int max);

    void RecycleMessage(NetIncomingMessage message);
}
