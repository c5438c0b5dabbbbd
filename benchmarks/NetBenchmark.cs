/*
 * Measures what the client's network stack costs on one live connection to a local server: bursts
 * of small messages, large messages, an idle stretch and a flood. Run connects first, and the
 * steps up to the game server's flood reuse that connection, counting replies in the captured
 * received. Exchange sets that counter to zero and steps the world until it is full, whereas Flood
 * counts on from where it stands. BareEcho supplies the yardstick for large messages: the calling
 * thread sends and reads while a second thread echoes.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Zelk.LocalServers;
using Zelk.Net;

namespace Zelk.Benchmarks;

/// <summary>The game-server stack against the local game server, which echoes every message.</summary>
sealed partial class NetBenchmark() : Benchmark("net")
{
    const int BurstCount = 1000;
    const int BurstPayload = 16;
    /// <summary>
    /// Two waits of 2 ms a message make 4,000 ms for 1,000 messages, so the ratio of 0.02 allows a
    /// burst 80 ms.
    /// </summary>
    const double ScriptWaitMilliseconds = 2 * 2;
    const int LargePayload = 64 * 1024;
    const int LargeCount = 64;
    const double IdleSeconds = 3;

    public override void Run()
    {
        using var server = new GameServer();
        using var test = new TestWorld();
        test.World.Services.Set(new ClientSettings { PublicKeyMain = server.PublicKeyMain, PublicKeyChat = server.PublicKeyChat });
        NetManager net = ZelkMain.Instance.NetMgr;
        int received = 0;
        bool connected = false;
        net.InitNetClientCount(1);
        (net.authReqData, net.ChatAuthReqData, net.loginReqData) = ("bench"u8.ToArray(), [], []);
        // The callback hands its result back through three fields of the manager, not as a return
        // value.
        net.SetLuaOnDecodePbCallback((_, group, _, reply) =>
            (net.decodePbStr, net.rspGroup, net.decodeFinish) = ($$"""{ "status": {{reply[1]}}, "send_id": 0 }""", group, true));
        net.AddLuaOnReceiveMessage((_, _, _, _) => received++);
        net.AddLuaOnConnected(_ => connected = true);
        net.ConnectWithConfiguration(0, new NetConnectConfiguration(NetServiceType.TCPService, "0"), "127.0.0.1", server.Port);
        test.StepUntil(() => connected);

        double Exchange(int count, byte[] payload) => Milliseconds(() =>
        {
            received = 0;
            // All messages are sent before any reply is awaited, so this times throughput, not
            // single round trips.
            for (int i = 0; i < count; i++) net.Send(0, 1, 1, payload);
            while (received < count) test.Step(1, 0);
        });

        byte[] small = new byte[BurstPayload];
        double burst = double.MaxValue;
        // The least of five bursts counts, which leaves out warm-up and passing load.
        for (int i = 0; i < 5; i++) burst = Math.Min(burst, Exchange(BurstCount, small));
        Ratio($"{BurstCount} small messages, against two 2 ms waits each", burst, BurstCount * ScriptWaitMilliseconds, "ms", 0.02);

        byte[] large = RandomNumberGenerator.GetBytes(LargePayload);
        using var bare = new BareEcho();
        (double ours, double yardstick) = Race(() => Exchange(LargeCount, large), () => bare.Exchange(LargeCount, large));
        Ratio($"{LargeCount} messages of 64 KiB there and back, against a bare socket with AES", ours, yardstick, "ms", 3);

        // Processor time is the whole process's, so work the local server does here counts too:
        // 0.09 s over 3 s is 3 per cent.
        TimeSpan before = Process.GetCurrentProcess().TotalProcessorTime;
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < IdleSeconds)
        {
            test.Step();
            Thread.Sleep(16);
        }

        double share = (Process.GetCurrentProcess().TotalProcessorTime - before).TotalSeconds / wall.Elapsed.TotalSeconds;
        AtMost("share of a core that an idle connection takes, in per cent", share * 100, 3);

        GamePeer peer = server.Peers.Last();
        // Sealed before Flood starts, so neither the work nor the array's memory falls within what
        // Flood measures.
        byte[] flood = SealFlood(peer);
        Flood("the game server", test, () => received, () => peer.SendBytes(flood));
        FloodSocketChannel(test);
    }

    /// <summary>The flood's frames, each with an empty payload, as one piece of the server's stream.</summary>
    static byte[] SealFlood(GamePeer peer)
    {
        using var stream = new MemoryStream();
        for (uint seq = 1; seq <= FloodCount; seq++) stream.Write(peer.Seal(seq, 7, []));
        return stream.ToArray();
    }

    /// <summary>Two loopback sockets that pass each message through AES on the way out and on the way back.</summary>
    sealed class BareEcho : IDisposable
    {
        readonly Socket client, echo;
        readonly Thread thread;
        readonly Aes aes = Aes.Create();

        public BareEcho()
        {
            // Port 0 lets the system choose a free port. After Listen the system completes the
            // connection itself, so one thread can call Connect and then Accept.
            using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
            listener.Listen();
            client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
            client.Connect(listener.LocalEndPoint!);
            echo = listener.Accept();
            echo.NoDelay = true;
            aes.Key = RandomNumberGenerator.GetBytes(16);
            thread = new Thread(Echo) { IsBackground = true };
            thread.Start();
        }

        public void Exchange(int count, byte[] payload)
        {
            byte[] buffer = new byte[payload.Length];
            // Cipher changes the payload in place, so successive sends alternate between two forms
            // of it; an even count such as 64 leaves it as it came.
            for (int i = 0; i < count; i++) client.Send(Cipher(payload));
            for (int i = 0; i < count; i++)
            {
                Receive(client, buffer);
                Cipher(buffer);
            }
        }

        public void Dispose()
        {
            // The order matters: closing the client ends the echo thread's read, and only once
            // that thread is joined may the socket and cipher it uses go.
            client.Dispose();
            thread.Join();
            echo.Dispose();
            aes.Dispose();
        }

        void Echo()
        {
            // Receive returns only when this buffer is full, so payloads sent to the echo must be
            // LargePayload bytes long.
            byte[] buffer = new byte[LargePayload];
            try
            {
                while (true)
                {
                    Receive(echo, buffer);
                    echo.Send(Cipher(Cipher(buffer)));
                }
            }
            catch (SocketException) { }
            catch (EndOfStreamException) { }
        }

        static void Receive(Socket socket, byte[] buffer)
        {
            // TCP keeps no message bounds: 65,536 bytes may come as 40,000 and then 25,536. A read
            // of zero means the other end has closed.
            for (int at = 0; at < buffer.Length;)
            {
                int read = socket.Receive(buffer, at, buffer.Length - at, SocketFlags.None);
                if (read == 0) throw new EndOfStreamException();
                at += read;
            }
        }

        // Counter mode: the keystream is the cipher of a counter, so the same call enciphers and deciphers.
        byte[] Cipher(byte[] bytes)
        {
            // Each 16-byte block holds its own number, from 0 in each call, so both ends derive
            // the same keystream without keeping a count. The length must be a multiple of 16,
            // since the cipher runs without padding; 64 KiB makes 4,096 blocks.
            byte[] counters = new byte[bytes.Length];
            for (int block = 0; block < counters.Length / 16; block++) BitConverter.TryWriteBytes(counters.AsSpan(block * 16), (long)block);
            byte[] stream;
            // The echo thread and the caller share this one cipher object.
            lock (aes) stream = aes.EncryptEcb(counters, PaddingMode.None);
            for (int i = 0; i < bytes.Length; i++) bytes[i] ^= stream[i];
            return bytes;
        }
    }
}
