/*
 * Sets up a network client against a local game server and records what passes between them, for
 * test classes to derive from. The constructor installs the settings and registers the callbacks,
 * which fill Calls and AtClient, while the server's hook fills AtServer. A test usually calls
 * Connect, acts on Net or the returned peer, and waits with WaitFor.
 */
using System.Collections.Concurrent;
using System.Text;
using Zelk.LocalServers;
using Zelk.Net;

namespace Zelk.Client.Tests.Net;

/// <summary>A client and a game server. It plays the scripts' part: it decodes the handshake and notes every callback.</summary>
public class GameServerWorld : ClientWorld
{
    public const string Loopback = "127.0.0.1";
    public const int MaxMessageBytes = 100_000;

    public GameServerWorld()
    {
        World.Services.Set(new ClientSettings
        {
            PublicKeyMain = Server.PublicKeyMain,
            PublicKeyChat = Server.PublicKeyChat,
            MaxMessageBytes = MaxMessageBytes,
        });
        Server.Intercept = (peer, message) =>
        {
            // The property is read for each message, so a test can set or change it after
            // construction. Returning true drops the message, which then never appears in
            // AtServer.
            bool isLost = Intercept?.Invoke(peer, message) is true;
            if (!isLost) AtServer.Enqueue(message);
            return isLost;
        };

        Net = Root.NetMgr;
        Net.InitNetClientCount(2);
        (Net.authReqData, Net.ChatAuthReqData, Net.loginReqData) = (Bytes("main"), Bytes("chat"), []);
        Net.SetLuaOnDecodePbCallback((_, group, _, reply) => Decode(group, reply));
        Net.AddLuaOnReceiveMessage((_, group, seq, payload) => AtClient.Add(new GameMessage(seq, group, payload)));
        Net.AddLuaOnConnected(id => Calls.Add($"connected {id}"));
        Net.AddLuaOnDisconnected(_ => Calls.Add("disconnected"));
        Net.AddLuaOnReconnect(_ => Calls.Add("reconnecting"));
        Net.AddLuaOnReconnectSuccess(_ => Calls.Add("reconnected"));
        Net.AddLuaOnError((_, code, text) => Calls.Add($"{code} {text}"));
        Net.SetLuaAuthCallback(isAccepted => Calls.Add($"auth {isAccepted}"));
    }

    protected GameServer Server { get; } = new();

    protected NetManager Net { get; }

    protected Func<GamePeer, GameMessage, bool>? Intercept { get; set; }

    protected ConcurrentQueue<GameMessage> AtServer { get; } = new();

    /// <summary>
    /// A plain list, like Calls and unlike AtServer, so the callbacks that fill it must run on the
    /// thread that reads it.
    /// </summary>
    protected List<GameMessage> AtClient { get; } = [];

    protected List<string> Calls { get; } = [];

    public override void Dispose()
    {
        // The client goes first, while its server is still running.
        World.Dispose();
        Server.Dispose();
        base.Dispose();
    }

    protected static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    protected GamePeer Connect(Action<NetConnectConfiguration>? configure = null)
    {
        BeginConnect(configure);
        WaitFor("connected 0");
        // Forgets the calls made while connecting, as a later WaitFor would otherwise be met by
        // them at once.
        Calls.Clear();
        return Server.Peers.Last();
    }

    protected void BeginConnect(Action<NetConnectConfiguration>? configure = null)
    {
        var configuration = new NetConnectConfiguration(NetServiceType.TCPService, "0");
        configure?.Invoke(configuration);
        Net.ConnectWithConfiguration(0, configuration, Loopback, Server.Port);
    }

    /// <summary>
    /// Matches by prefix, so an error can be awaited by its code alone. Calls are not used up:
    /// waiting twice for the same text needs a Clear in between.
    /// </summary>
    protected void WaitFor(string call) => StepUntil(() => Calls.Exists(made => made.StartsWith(call, StringComparison.Ordinal)));

    protected void Decode(uint group, byte[] reply)
    {
        // Byte 1 holds the status and a variable-length number starts at byte 3: with status 1 and
        // the bytes AC 02 there, the send_id is 300.
        using var reader = new BinaryReader(new MemoryStream(reply, 3, reply.Length - 3));
        Answer(group, $$"""{ "status": {{reply[1]}}, "send_id": {{reader.Read7BitEncodedInt()}} }""");
    }

    /// <summary>
    /// The tuple assigns from left to right, so decodeFinish is raised only after the text and
    /// group are in place.
    /// </summary>
    protected void Answer(uint group, string? json) => (Net.decodePbStr, Net.rspGroup, Net.decodeFinish) = (json, group, true);
}
