using System.Collections.Concurrent;
using System.Diagnostics;
using Zelk.LocalServers;

namespace Zelk.Client.Tests.Net;

/// <summary>
/// Both network stacks, each run in a process of its own while strace makes chosen socket calls fail, or kills the
/// process at one. A careful script reconnects after every failure it is told of, and in the end each message has come
/// back exactly once, no frame has stood still, and nothing went unhandled. The runs of a stack go at once.
/// </summary>
/// <remarks>
/// A read or write made to fail with EAGAIN is left out: the runtime then waits for the socket's next readiness edge,
/// which for data already there never comes, while a real EAGAIN only ever comes with nothing to read or no room.
/// </remarks>
public sealed class SystemCallFaultTests : IDisposable
{
    const int Count = 30;
    const string Reads = "recvfrom,recvmsg", Writes = "sendto,sendmsg", Address = "127.0.0.1";

    // The tool stops the probe at every system call, and on a busy machine a frame then took up to 2.6 s; one that waited
    // for the network would stand still until the run's end.
    const double MaxFrameMilliseconds = 5000;

    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(90);

    static readonly (string Calls, string Fault)[] Faults =
    [
        // The connect, the options of a new socket, the reads and writes, and the wait for readiness, as the runtime makes them.
        ("connect", "error=ECONNRESET:when=1"),
        ("connect", "error=ENOBUFS:when=1"),
        ("connect", "error=EINTR:when=1"),
        ("setsockopt", "error=ENOMEM:when=1"),
        (Reads, "error=ECONNRESET:when=3"),
        (Reads, "error=ECONNRESET:when=9..40+11"),
        (Reads, "error=EINTR:when=2..60+3"),
        (Reads, "error=ENOMEM:when=6..40+13"),
        (Writes, "error=EPIPE:when=2"),
        (Writes, "error=ENOBUFS:when=5..40+9"),
        (Writes, "error=EINTR:when=1..60+2"),
        ("epoll_wait,epoll_pwait", "error=EINTR:when=2..200+5"),
    ];

    // Killed at a chosen call, the process must leave the server as able to serve the next one as before.
    static readonly (string Calls, string Fault)[] Kills = [(Writes, "signal=KILL:when=4"), (Reads, "signal=KILL:when=6")];

    readonly GameServer game = new();
    readonly ChannelServer channel = new();

    // What a failed socket call may bring the scripts: the game server's socket error, hang-up and connect failure, and the
    // socket channel's failures to make a socket, to connect, to receive and to send.
    static readonly int[] GameErrors = [-1, 20003, 20010], ChannelErrors = [4, 5, 7, 10, 11];

    [Fact]
    public void The_game_server_s_connection_ends_every_failure_soundly() => AssertEverySound((fault, session, host) =>
        new ProbeRun("game", host, game.Port, game.PublicKeyMain, fault, session, GameErrors));

    [Fact]
    public void The_socket_channel_ends_every_failure_soundly() => AssertEverySound((fault, session, host) =>
        new ProbeRun("channel", host, channel.Port, channel.HandshakeKey, fault, session, ChannelErrors));

    public void Dispose()
    {
        game.Dispose();
        channel.Dispose();
    }

    static void AssertEverySound(Func<(string Calls, string Fault)?, string, string, ProbeRun> start)
    {
        // A host name too, so that the resolver's own socket calls meet the faults.
        List<ProbeRun> runs = [.. Faults.Select((fault, i) => start(fault, $"fault {i}", Address))];
        runs.Add(start(("socket,connect", "error=EMFILE:when=1"), "by name", "localhost"));
        List<ProbeRun> killed = [.. Kills.Select((kill, i) => start(kill, $"killed {i}", Address))];

        List<string> unsound = [];
        foreach (ProbeRun run in runs)
        {
            run.Wait();
            if (!run.IsSound) unsound.Add(run.Describe());
        }

        // The same sessions again, without faults.
        foreach (ProbeRun run in killed)
        {
            run.Wait();
            if (run.ExitCode == 0) unsound.Add($"{run.Describe()}\n(it was never killed)");
        }

        foreach (ProbeRun again in killed.Select(run => start(null, run.Session, Address)).ToList())
        {
            again.Wait();
            if (!again.IsSound) unsound.Add(again.Describe());
        }

        Assert.True(unsound.Count == 0, string.Join("\n\n", unsound));
    }

    /// <summary>One run of the probe, under strace when it has a fault to make.</summary>
    sealed class ProbeRun
    {
        readonly ConcurrentQueue<string> lines = new();
        readonly (string Calls, string Fault)? fault;
        readonly int[] errors;
        readonly Process process;

        public ProbeRun(
            string stack, string host, int port, string key, (string Calls, string Fault)? fault, string session, int[] errors)
        {
            (this.fault, Session, this.errors) = (fault, session, errors);
            string probe = Path.Combine(AppContext.BaseDirectory, "Zelk.NetProbe.dll");
            ProcessStartInfo startInfo = fault is var (calls, what)
                ? new ProcessStartInfo("strace")
                {
                    ArgumentList =
                    {
                        "--follow-forks", "--output", "/dev/null", $"--trace={calls}", $"--inject={calls}:{what}", "dotnet",
                    },
                }
                : new ProcessStartInfo("dotnet");
            foreach (string argument in (string[])[probe, stack, $"{port}", key, $"{Count}", host, session])
                startInfo.ArgumentList.Add(argument);
            startInfo.RedirectStandardOutput = startInfo.RedirectStandardError = true;
            process = Process.Start(startInfo)!;
            process.OutputDataReceived += (_, line) => Keep(line.Data);
            process.ErrorDataReceived += (_, line) => Keep(line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public string Session { get; }

        public int ExitCode { get; private set; }

        public bool IsSound => ExitCode == 0 && lines.Contains($"done {Count}") && LongestFrame < MaxFrameMilliseconds
            && !lines.Any(line => line.Contains("Unhandled", StringComparison.Ordinal))
            && lines.Where(line => line.StartsWith("error ", StringComparison.Ordinal))
                .All(line => errors.Contains(int.Parse(line.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture)));

        double LongestFrame => lines.Where(line => line.StartsWith("longest frame ", StringComparison.Ordinal))
            .Select(line => double.Parse(line.Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture))
            .DefaultIfEmpty(double.MaxValue).Max();

        public void Wait()
        {
            if (!process.WaitForExit(Deadline))
            {
                process.Kill(entireProcessTree: true);
                lines.Enqueue("(hung)");
            }

            process.WaitForExit();
            ExitCode = process.ExitCode;
        }

        public string Describe() => $"{fault?.Calls} {fault?.Fault} ({Session}), exit {ExitCode}:\n{string.Join('\n', lines)}";

        void Keep(string? line)
        {
            if (line is not null) lines.Enqueue(line);
        }
    }
}
