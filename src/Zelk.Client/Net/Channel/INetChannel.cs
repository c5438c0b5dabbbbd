using System.Net;

namespace Zelk.Net;

/// <summary>The line to one address of a server. Only the network thread uses it.</summary>
interface INetChannel
{
    NetConnectStatus ConnectStatus { get; }

    IPEndPoint RemoteEndPoint { get; }

    long ServerTimestamp { get; }

    void Update();

    /// <summary>Does nothing unless the channel is connected or disconnected.</summary>
    void Reconnect();

    /// <summary>Starts connecting to <see cref="RemoteEndPoint"/>.</summary>
    void Connect();

    /// <summary>Ends the channel for good. Closing twice is harmless.</summary>
    void Close();

    NetSendResult Send(NetOutgoingMessage message);

    NetSendResult Send(uint group, byte cmd, byte[] data);

    NetIncomingMessage? ReadMessage();

    /// <summary>Moves up to <paramref name="max"/> of the oldest records into the list; returns how many.</summary>
    int ReadMessages(List<NetIncomingMessage> into, int max);
}
