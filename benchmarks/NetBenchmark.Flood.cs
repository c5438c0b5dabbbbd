using System.Diagnostics;
using Zelk.LocalServers;
using Zelk.Net;

namespace Zelk.Benchmarks;

// A server that sends faster than the client takes: frames must keep their pace, and memory must come back.
sealed partial class NetBenchmark
{
    const int FloodCount = 100_000;
    const int QuietFrames = 120;
    const double FramePeriod = 1.0 / 60;
    const double Megabyte = 1024 * 1024;

    void FloodSocketChannel(TestWorld test)
    {
        using var server = new ChannelServer();
        test.World.Services.Set(ClientSettings.Current with { SocketHandshakeKey = server.HandshakeKey });
        SocketManager manager = SocketManager.Create();
        manager.CreateSocketClient("flood", null);
        var channel = (SocketChannel)manager.TryGetSocketClient("flood")!;
        int received = 0;
        bool connected = false;
        channel.AddLuaOnConnectedListener(() => connected = true);
        channel.AddLuaOnReceiveListener((_, _, _) => received++);
        channel.ConnectWithIp("127.0.0.1", server.Port);
        test.StepUntil(() =>
        {
            manager.Update();
            return connected && !server.Peers.IsEmpty;
        });

        ChannelPeer peer = server.Peers.Last();
        byte[] flood = [.. Enumerable.Range(0, FloodCount).SelectMany(_ => peer.Seal(1, 1, []))];
        Flood("a socket channel", test, () => received, () => peer.SendBytes(flood), manager.Update);
        manager.Destroy();
    }

    /// <summary>Frames paced as the program paces them, first quiet and then while the server sends the flood.</summary>
    void Flood(string from, TestWorld test, Func<int> received, Action send, Action? tick = null)
    {
        void Frame()
        {
            test.Step();
            tick?.Invoke();
        }

        var pacer = new Pacer();
        for (int i = 0; i < QuietFrames; i++) pacer.Paced(Frame);
        double quiet = Median([.. Enumerable.Range(0, QuietFrames).Select(_ => pacer.Paced(Frame))]);
        double before = Resident();

        int start = received();
        var sender = new Thread(() => send()) { IsBackground = true };
        sender.Start();
        pacer.Restart();
        List<double> frames = [];
        double peak = before;
        while (received() - start < FloodCount)
        {
            frames.Add(pacer.Paced(Frame));
            if (frames.Count % 10 == 0) peak = Math.Max(peak, Resident(collect: false));
        }

        sender.Join();
        double after = Resident();
        Ratio($"longest of the {frames.Count} frames that take {FloodCount:N0} small frames from {from}, against a quiet frame",
            frames.Max(), quiet, "ms", 2);
        AtMost($"memory held once the flood from {from} is read, against before it, in MB", (after - before) / Megabyte, 16);
        AtMost($"memory gained at the most while it is read, in MB", (peak - before) / Megabyte, 64);
    }

    static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    /// <summary>The process's resident bytes, after a full collection unless told otherwise.</summary>
    static double Resident(bool collect = true)
    {
        if (collect)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
        }

        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }

    /// <summary>
    /// Runs a frame and sleeps out the rest of a sixtieth of a second, as the program does; returns the milliseconds since
    /// the last.
    /// </summary>
    sealed class Pacer
    {
        readonly Stopwatch clock = Stopwatch.StartNew();
        double due, last;

        /// <summary>Begins a new run of frames now: what came since the last frame was no frame.</summary>
        public void Restart() => (due, last) = (clock.Elapsed.TotalSeconds, clock.Elapsed.TotalMilliseconds);

        public double Paced(Action frame)
        {
            frame();
            due = Math.Max(due + FramePeriod, clock.Elapsed.TotalSeconds - FramePeriod);
            if (due - clock.Elapsed.TotalSeconds is > 0 and double left) Thread.Sleep(TimeSpan.FromSeconds(left));
            double now = clock.Elapsed.TotalMilliseconds, since = now - last;
            last = now;
            return since;
        }
    }
}
