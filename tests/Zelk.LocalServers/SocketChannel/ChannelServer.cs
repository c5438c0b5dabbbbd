using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Zelk.LocalServers;

/// <summary>A socket-channel server that echoes each message, with the two low bytes of its group as group and command.</summary>
public sealed class ChannelServer : IDisposable
{
    readonly RSA key = RSA.Create(1024);
    readonly LoopbackTcpServer listener;

    public ChannelServer() => listener = new LoopbackTcpServer(Serve);

    public int Port => listener.Port;

    public string HandshakeKey { get; } = RandomNumberGenerator.GetHexString(24);

    /// <summary>The connections that finished the handshake, oldest first.</summary>
    public ConcurrentQueue<ChannelPeer> Peers { get; } = new();

    /// <summary>Sends the handshake's JSON text; a test may do something else with it.</summary>
    public Action<ChannelPeer, string> SendOffer { get; set; } = (peer, json) => peer.SendBytes(peer.SealHandshake(json));

    /// <summary>Raised on the connection's thread, before the echo.</summary>
    public event Action<ChannelMessage>? Received;

    public void Dispose()
    {
        listener.Dispose();
        key.Dispose();
    }

    void Serve(Socket socket)
    {
        var peer = new ChannelPeer(socket, HandshakeKey);
        SendOffer(peer, peer.Offer(key));
        peer.ReadClientPart(key);
        Peers.Enqueue(peer);
        while (true)
        {
            ChannelMessage message = peer.Read();
            Received?.Invoke(message);
            peer.SendBytes(peer.Seal((byte)(message.Group >> 8), (byte)message.Group, message.Payload));
        }
    }
}
