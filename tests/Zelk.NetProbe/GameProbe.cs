using Zelk.Net;

namespace Zelk.NetProbe;

/// <summary>
/// Signs in to the local game server, which echoes each message, and reconnects after every failure, as a careful script
/// would. The server sends again, after a reconnect, the echoes that the client says it missed.
/// </summary>
sealed class GameProbe : Probe
{
    // A reply's group is its request's plus this.
    const uint Chatter = 7, ReplyOffset = 0x729;

    readonly NetManager net;
    readonly string host;
    readonly int port;
    int sent, lastEcho;
    bool isUp, mustReconnect, mustConnectAnew;

    public GameProbe(TestWorld world, string host, int port, string publicKey, int count, string session) : base(world, count)
    {
        world.World.Services.Set(new ClientSettings { PublicKeyMain = publicKey, PublicKeyChat = publicKey });
        (this.host, this.port) = (host, port);
        net = ZelkMain.Instance.NetMgr;
        net.InitNetClientCount(1);
        (net.authReqData, net.ChatAuthReqData) = (System.Text.Encoding.UTF8.GetBytes(session), []);
        net.SetLuaOnDecodePbCallback((_, group, _, reply) => Decode(group, reply));
        net.AddLuaOnConnected(_ => Up("connected"));
        net.AddLuaOnReconnectSuccess(_ => Up("reconnected"));
        net.AddLuaOnDisconnected(_ => Down("disconnected"));
        net.AddLuaOnError((_, code, text) => OnError(code, text));
        net.SetLuaAuthCallback(_ => Failure = Report(Lost, "refused"));
        net.AddLuaOnReceiveMessage((_, group, seq, payload) => OnEcho(group, seq, payload));
    }

    protected override void Start() => Connect();

    protected override void Tick()
    {
        if (mustConnectAnew)
        {
            (mustConnectAnew, mustReconnect) = (false, false);
            net.Close(0);
            Connect();
        }
        else if (mustReconnect)
        {
            // A line that failed still counts as connected, and a reconnect is what ends it.
            mustReconnect = false;

            // The server sends again the echoes after the last one that arrived.
            net.loginReqData = [3 << 3, .. Varint((uint)lastEcho)];
            net.Reconnect(0);
        }

        // Sent while the line is down, a message waits for the reconnect.
        while (isUp && sent < Count && sent - Echoed.Count < Window) net.Send(0, Chatter, 0, BitConverter.GetBytes(++sent));
    }

    static byte[] Varint(uint value) => value < 0x80 ? [(byte)value] : [(byte)(value | 0x80), .. Varint(value >> 7)];

    void Connect() => net.ConnectWithConfiguration(0, new NetConnectConfiguration(NetServiceType.TCPService, "0"), host, port);

    void Decode(uint group, byte[] reply)
    {
        // { 1: status, 2: the last sequence number that the server received }
        using var reader = new BinaryReader(new MemoryStream(reply, 3, reply.Length - 3));
        string result = $$"""{ "status": {{reply[1]}}, "send_id": {{reader.Read7BitEncodedInt()}} }""";
        (net.decodePbStr, net.rspGroup, net.decodeFinish) = (result, group, true);
    }

    void Up(string line)
    {
        Say(line);
        isUp = true;
    }

    void Down(string line)
    {
        Say(line);
        (isUp, mustReconnect) = (false, true);
    }

    void OnError(int code, string text)
    {
        Say($"error {code} {text.Split('\n')[0]}");
        switch (code)
        {
            case NetErrorCode.ConnectFailed:
                (isUp, mustConnectAnew) = (false, true);
                break;
            case NetErrorCode.ExceptionError or NetErrorCode.BeginSendError:
                // An exception in the stack, or messages that can no longer be sent again: the run cannot end well.
                Failure = Lost;
                break;
            default:
                Down("down");
                break;
        }
    }

    void OnEcho(uint group, uint seq, byte[] payload)
    {
        if (group != Chatter + ReplyOffset || seq <= lastEcho) return;
        lastEcho = (int)seq;
        TakeEcho(BitConverter.ToInt32(payload));
    }
}
