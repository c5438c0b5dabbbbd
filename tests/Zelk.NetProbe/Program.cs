using System.Diagnostics;
using System.Globalization;
using Zelk.NetProbe;

// The client's network stacks in a process of their own, so that a test can run them under a tool that makes chosen
// system calls fail, with no harm to its own process or its servers. Each line of standard output is one thing that the
// scripts' callbacks saw; the exit code says how the run ended.
if (args is not [var stack, var portText, var key, var countText, ..]
    || !int.TryParse(portText, CultureInfo.InvariantCulture, out int port)
    || !int.TryParse(countText, CultureInfo.InvariantCulture, out int count))
{
    Console.Error.WriteLine("usage: Zelk.NetProbe game|channel PORT KEY COUNT [HOST [SESSION]]");
    return Probe.Usage;
}

// The game server keeps one session for each sign-in payload.
string host = args.Length > 4 ? args[4] : "127.0.0.1", session = args.Length > 5 ? args[5] : "probe";
using var world = new ProbeWorld();
Probe probe = stack == "game"
    ? new GameProbe(world, host, port, key, count, session)
    : new ChannelProbe(world, host, port, key, count);
int outcome = probe.Run();
Console.WriteLine($"longest frame {probe.LongestFrameMilliseconds.ToString("F0", CultureInfo.InvariantCulture)} ms");
return outcome;

namespace Zelk.NetProbe
{
    sealed class ProbeWorld() : TestWorld(null, ClientBoot.CreateWorld)
    {
        public override void Dispose()
        {
            // The probe reports what went wrong on its standard output; the log's errors are the stack's own business.
            Logs.TakeErrors();
            base.Dispose();
        }
    }

    /// <summary>Sends numbered messages, a few at a time, and ends once the server has echoed each exactly once.</summary>
    abstract class Probe(TestWorld world, int count)
    {
        public const int Done = 0, Usage = 2, Lost = 3, Twice = 4, OutOfTime = 5;

        // Fewer than the game-server connection keeps of its sent messages by default, so that a lost line loses none of
        // them for good.
        protected const int Window = 5;

        static readonly TimeSpan Deadline = TimeSpan.FromSeconds(40);

        protected int Count { get; } = count;

        /// <summary>The messages echoed so far, each by its number.</summary>
        protected SortedSet<int> Echoed { get; } = [];

        public double LongestFrameMilliseconds { get; private set; }

        /// <summary>Set by a callback when the run cannot end well.</summary>
        protected int? Failure { get; set; }

        public int Run()
        {
            Start();
            var clock = Stopwatch.StartNew();
            while (Failure is null && Echoed.Count < Count)
            {
                if (clock.Elapsed > Deadline) return Report(OutOfTime, $"out of time with {Echoed.Count} of {Count} echoed");
                var frame = Stopwatch.StartNew();
                world.Step();
                Tick();
                LongestFrameMilliseconds = Math.Max(LongestFrameMilliseconds, frame.Elapsed.TotalMilliseconds);
                Thread.Sleep(1);
            }

            return Failure ?? Report(Done, $"done {Count}");
        }

        protected abstract void Start();

        protected abstract void Tick();

        protected static int Report(int outcome, string line)
        {
            Console.WriteLine(line);
            return outcome;
        }

        protected static void Say(string line) => Console.WriteLine(line);

        /// <summary>Takes one echo. A message that comes back a second time means that the server had it twice.</summary>
        protected void TakeEcho(int message)
        {
            if (!Echoed.Add(message)) Failure = Report(Twice, $"twice {message}");
        }
    }
}
