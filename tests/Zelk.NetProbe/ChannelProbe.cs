using Zelk.Net;

namespace Zelk.NetProbe;

/// <summary>
/// Talks to the local socket-channel server, which echoes each message. The channel keeps nothing for a new connection,
/// so after any error or hang-up this script closes, connects again and sends again what has not come back. A failed
/// connect leaves no socket to close, and a close brings the disconnected callback, after which it connects.
/// </summary>
sealed class ChannelProbe : Probe
{
    const uint Group = 0x0102;

    readonly SocketManager manager = SocketManager.Create();
    readonly SocketChannel channel;
    readonly string host;
    readonly int port;
    readonly Queue<int> unanswered = new();
    int sent;
    bool isUp, mustClose, mustConnect;

    public ChannelProbe(TestWorld world, string host, int port, string handshakeKey, int count) : base(world, count)
    {
        world.World.Services.Set(new ClientSettings { SocketHandshakeKey = handshakeKey });
        (this.host, this.port) = (host, port);
        manager.CreateSocketClient("probe", null);
        channel = (SocketChannel)manager.TryGetSocketClient("probe")!;
        channel.AddLuaOnConnectedListener(() =>
        {
            Say("connected");
            isUp = true;
            foreach (int message in unanswered) channel.Send(BitConverter.GetBytes(message), Group, 0);
        });
        channel.AddLuaOnDisconnectListener(() => Down("disconnected", mustClose: false));
        channel.AddLuaOnErrorListener((code, text) =>
            Down($"error {code} {text.Split('\n')[0]}", mustClose: channel.Socket is not null));
        channel.AddLuaOnReceiveListener((_, _, payload) => OnEcho(BitConverter.ToInt32(payload)));
    }

    protected override void Start() => Connect();

    protected override void Tick()
    {
        if (mustClose) channel.Close();
        else if (mustConnect) Connect();
        (mustClose, mustConnect) = (false, false);

        while (isUp && sent < Count && unanswered.Count < Window)
        {
            unanswered.Enqueue(++sent);
            channel.Send(BitConverter.GetBytes(sent), Group, 0);
        }

        manager.Update();
    }

    void Connect()
    {
        if (host.Any(char.IsLetter)) channel.ConnectWithDomainName(host, port);
        else channel.ConnectWithIp(host, port);
    }

    void Down(string line, bool mustClose)
    {
        Say(line);
        (isUp, this.mustClose, mustConnect) = (false, mustClose, !mustClose);
    }

    // A message sent again may come back twice, if its first echo was on its way when the line broke.
    void OnEcho(int message)
    {
        if (unanswered.Count > 0 && unanswered.Peek() == message)
        {
            unanswered.Dequeue();
            TakeEcho(message);
        }
        else if (!Echoed.Contains(message)) Failure = Report(Lost, $"out of order {message}");
    }
}
