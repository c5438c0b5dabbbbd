using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Zelk.LocalServers;

/// <summary>
/// A game server that lets in every client and echoes each message in its reply group. Its system messages are protocol
/// buffers: a reply is { 1: status, 2: the last sequence number received }, and a reconnect request names in its field 3
/// the last one that the client received. The auth request's payload names the session.
/// </summary>
public sealed class GameServer : IDisposable
{
    public const uint Auth = 0xD70BDE56, ChatAuth = 0x698700C6, Reconnect = 0x3FB42013, HeartBeat = 0xE04C9CD6, Login = 0x3FD3BE75;
    public const uint ReplyOffset = 0x729;

    /// <summary>The groups of the server's notices, which the client takes for a kick and a sign-in on another device.</summary>
    public const uint KickNotice = 0x4B1C7A09, OtherDeviceLoginNotice = 0x4B1C7A08;

    readonly RSA mainKey = RSA.Create(1024), chatKey = RSA.Create(1024);
    readonly ConcurrentDictionary<string, Session> sessions = new();
    readonly LoopbackTcpServer listener;

    public GameServer()
    {
        PublicKeyMain = Convert.ToBase64String(mainKey.ExportSubjectPublicKeyInfo());
        PublicKeyChat = Convert.ToBase64String(chatKey.ExportSubjectPublicKeyInfo());
        listener = new LoopbackTcpServer(Serve);
    }

    public int Port => listener.Port;

    public string PublicKeyMain { get; }

    public string PublicKeyChat { get; }

    /// <summary>The connections that got as far as the key exchange, oldest first.</summary>
    public ConcurrentQueue<GamePeer> Peers { get; } = new();

    /// <summary>Sends the key block; a test may do something else with it.</summary>
    public Action<GamePeer, byte[]> SendKeyBlock { get; set; } = (peer, block) => peer.SendBytes(peer.Frame(block));

    /// <summary>Sees every message first, on the connection's thread. One for which it returns true counts as never received.</summary>
    public Func<GamePeer, GameMessage, bool>? Intercept { get; set; }

    public static byte[] Reply(uint status, uint sendId = 0) => [1 << 3, .. Varint(status), 2 << 3, .. Varint(sendId)];

    public void Dispose()
    {
        listener.Dispose();
        mainKey.Dispose();
        chatKey.Dispose();
    }

    static byte[] Varint(uint value) => value < 0x80 ? [(byte)value] : [(byte)(value | 0x80), .. Varint(value >> 7)];

    /// <summary>A field of a message that holds nothing but numbers; 0 when it is absent.</summary>
    static long ReadField(byte[] message, int number)
    {
        using var reader = new BinaryReader(new MemoryStream(message));
        while (reader.BaseStream.Position < message.Length)
        {
            (long tag, long value) = (reader.Read7BitEncodedInt64(), reader.Read7BitEncodedInt64());
            if (tag >> 3 == number) return value;
        }

        return 0;
    }

    void Serve(Socket socket)
    {
        var peer = new GamePeer(socket);
        byte[] keyBlock = peer.ExchangeKeys(mainKey, chatKey);
        Peers.Enqueue(peer);
        SendKeyBlock(peer, keyBlock);

        for (Session? session = null; ;)
        {
            GameMessage message = peer.Read();
            if (Intercept?.Invoke(peer, message) is true) continue;

            if (message.Group == (peer.IsMain ? Auth : ChatAuth))
            {
                session = sessions.GetOrAdd($"{peer.IsMain} {Convert.ToHexString(message.Payload)}", _ => new Session());
                session.MoveTo(peer);
                peer.Send(0, message.Group + ReplyOffset, Reply(status: 0));
            }
            else session?.Handle(peer, message);
        }
    }

    /// <summary>What outlives a connection: how far the client's messages have come, and the echoes that it may have missed.</summary>
    sealed class Session
    {
        readonly Lock gate = new();
        readonly List<GameMessage> echoes = [];
        GamePeer? owner;
        uint lastReceived;
        bool isUndecided;

        public void MoveTo(GamePeer peer)
        {
            lock (gate) (owner, isUndecided) = (peer, true);
        }

        public void Handle(GamePeer peer, GameMessage message)
        {
            List<GameMessage> answers;
            lock (gate) answers = peer == owner ? Answer(message) : [];
            foreach (GameMessage answer in answers) peer.Send(answer.Seq, answer.Group, answer.Payload);
        }

        List<GameMessage> Answer(GameMessage message)
        {
            uint group = message.Group + ReplyOffset;

            // A connection that does not begin with a reconnect request begins the session anew.
            if (isUndecided && message.Group != Reconnect) echoes.Clear();
            isUndecided = false;

            if (message.Group == Reconnect)
            {
                long lastSeen = ReadField(message.Payload, 3);
                return [new(0, group, Reply(status: 0, lastReceived)), .. echoes.Where(echo => echo.Seq > lastSeen)];
            }

            lastReceived = message.Seq;
            if (message.Group == HeartBeat) return [new(0, group, [])];
            echoes.Add(new GameMessage((uint)echoes.Count + 1, group, message.Payload));
            return [echoes[^1]];
        }
    }
}
