/*
 * Runs the packed game as a child process and judges its frame times and memory from outside. Run
 * adds the pilot and the Meter script to a copy of the content, packs it and starts the program,
 * then follows the lines that Meter prints. A start line opens memory sampling by a timer, and a
 * run line closes it and carries the frame times of a timed run. Run 1 is left out of the figures.
 * The timer and the reading loop share inRun and runPeak, hence the volatile and interlocked
 * access.
 */
using System.Diagnostics;
using System.Globalization;
using Zelk.Packer;

namespace Zelk.Benchmarks;

/// <summary>
/// The real program in its window at 720 x 1280, drawn by whatever GL the machine has, while the end-to-end tests' pilot
/// plays: how long its frames take, how much memory a run holds against the bare window's, and whether that stays level over
/// fifty restarts of the run.
/// </summary>
sealed class PlayBenchmark() : Benchmark("play")
{
    /// <summary>
    /// Meter adds one warm-up run to both counts: 51 runs, of which the first 11 are timed and 10
    /// of those are used. That makes 11 x 12 s + 40 x 4 s = 292 s of battle.
    /// </summary>
    const int TimedRuns = 10;
    const int Restarts = 50;
    const int TimedRunSeconds = 12;
    const int ShortRunSeconds = 4;
    const double FrameBudgetMilliseconds = 1000.0 / 60;
    const double PercentileSlackMilliseconds = 4;
    const double StallMilliseconds = 33;
    /// <summary>
    /// A run's first frame is stamped 0.000 and its time reaches back to the last frame before the
    /// battle, so the start of a run is kept out of the stalls and the worst frame.
    /// </summary>
    const double SettleSeconds = 1;
    const double MemoryAllowanceMegabytes = 96;
    const double MemoryDriftMegabytes = 4;
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(15);
    static readonly TimeSpan MemoryPoll = TimeSpan.FromMilliseconds(50);

    // Times every frame of the first runs and ends each run after a while for the next; the pilot does the playing. The
    // first run warms caches up; those after the timed ones are short, for the memory alone.
    static readonly string Meter = $$"""
        local root = Zelk.ZelkMain.Instance
        local app = require "game/app"
        local clock = Zelk.Engine.World.Current.Clock
        local TIMED, RUNS = {{TimedRuns + 1}}, {{Restarts + 1}}
        root.TaskMgr:AddTask(function()
            local runs, started, last, frames = 0, nil, nil, {}
            while runs < RUNS do
                local _, kind = app.screen()
                local now = clock.UnscaledTime
                if kind == "battle" then
                    if not started then
                        started = now
                        print(("meter: start %d"):format(runs + 1))
                    end
                    if last and runs < TIMED then frames[#frames + 1] = ("%.3f:%.3f"):format(now - started, (now - last) * 1000) end
                    if now - started > (runs < TIMED and {{TimedRunSeconds}} or {{ShortRunSeconds}}) then
                        runs = runs + 1
                        print(("meter: run %d %s"):format(runs, table.concat(frames, " ")))
                        started, frames = nil, {}
                        app:show_title()
                    end
                elseif kind == "title" then
                    app:start_run()
                end
                last = now
                coroutine.yield()
            end
            print("meter: done")
        end)
        """;

    public override void Run()
    {
        using var files = new TempFolder();
        RepositoryContent.CopyTo(files, "");
        string content = files["content"];
        File.Copy(Path.Combine(RepositoryContent.Root(), "tests", "Zelk.EndToEnd.Tests", "Content", "pilot.lua"), Path.Combine(content, "lua", "pilot.lua"));
        File.WriteAllText(Path.Combine(content, "lua", "meter.lua"), Meter);
        // The scripts go into the temporary copy, and before packing, since the program reads only
        // the packed folder given to it.
        File.AppendAllText(Path.Combine(content, "lua", "main.lua"), "\nrequire \"pilot\"\nrequire \"meter\"\n");
        ContentPacker.Pack(new PackOptions(content, files["packaged"]));

        double bare = StartBenchmark.BareWindowPeakMegabytes();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Zelk.Desktop.dll"), "--content", files["packaged"],
            "--data", files["data"], "--size", "720x1280", "--seed", "7"]) start.ArgumentList.Add(argument);
        using Process game = Process.Start(start)!;
        // Standard error is read and dropped: left unread, its pipe could fill and block the game.
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();

        // The most held during a run is sampled beside the program, since a run's peak may fall between two lines.
        var inRun = false;
        double runPeak = 0;
        // A timer callback may start while the one before still runs, so the peak is raised
        // through InterlockedMax. A null reading, from a process that is gone, is passed over.
        using var sampler = new Timer(_ =>
        {
            if (Volatile.Read(ref inRun) && Resident(game.Id, "VmRSS:") is { } now) InterlockedMax(ref runPeak, now);
        }, null, TimeSpan.Zero, MemoryPoll);

        var frames = new List<double>();
        var memory = new List<double>();
        double worst = 0, worstAt = 0;
        int stalls = 0;
        for (var waited = Stopwatch.StartNew(); game.StandardOutput.ReadLine() is { } line;)
        {
            if (waited.Elapsed > Deadline) throw new TimeoutException("The run never finished.");
            if (line == "meter: done") break;
            if (line.StartsWith("meter: start ", StringComparison.Ordinal))
            {
                Volatile.Write(ref inRun, line != "meter: start 1");   // the first run warms caches up
                continue;
            }

            if (!line.StartsWith("meter: run ", StringComparison.Ordinal)) continue;
            // Sampling stops here, so the time between runs does not count towards the peak.
            Volatile.Write(ref inRun, false);
            string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // "meter: run 2 0.017:16.700" splits so that parts[2] is the run and the rest are
            // frames: 0.017 s into the run, 16.7 ms long. Short runs carry no frames and add only
            // a memory reading.
            if (int.Parse(parts[2], CultureInfo.InvariantCulture) == 1) continue;

            memory.Add(Resident(game.Id, "VmRSS:") ?? throw new InvalidOperationException("The program's memory cannot be read."));
            foreach (string frame in parts.Skip(3))
            {
                string[] pair = frame.Split(':');
                double at = double.Parse(pair[0], CultureInfo.InvariantCulture), milliseconds = double.Parse(pair[1], CultureInfo.InvariantCulture);
                // Added before the settling check, so a run's first second still counts in the
                // median and the percentile.
                frames.Add(milliseconds);
                if (at < SettleSeconds) continue;
                if (milliseconds > StallMilliseconds) stalls++;
                if (milliseconds > worst) (worst, worstAt) = (milliseconds, at);
            }
        }

        // The kernel's own high-water mark, which covers start-up and the warm-up run too. It must
        // be read before the kill, after which the process's status is gone.
        double lifetimePeak = Resident(game.Id, "VmHWM:") ?? 0;
        // Meter only ends its own task and does not quit the program, so it is killed here, and
        // waited for before the temporary folder is disposed.
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        frames.Sort();
        // Both are picked by rank from the sorted list: of 7,200 frames, indices 3600 and 7128.
        double median = frames[frames.Count / 2], percentile = frames[(int)(frames.Count * 0.99)];
        Console.WriteLine($"       {frames.Count} frames in {TimedRuns} runs: median {median:F2} ms, 99th percentile {percentile:F2} ms, "
            + $"worst after the first second {worst:F1} ms ({worstAt:F1} s into its run), {stalls} over {StallMilliseconds} ms");
        Console.WriteLine($"       memory after each restart: {string.Join(", ", memory.Select(mb => mb.ToString("F0", CultureInfo.InvariantCulture)))} MB");
        Console.WriteLine($"       the bare window held {bare:F0} MB; the program {runPeak:F0} MB at the most during a run, {lifetimePeak:F0} MB over its life");
        // Run 1 adds no reading, so memory[0] belongs to the first restart, memory[1] to the
        // second, memory[9] to the tenth and the last to the fiftieth.
        Console.WriteLine($"       gained from the second restart: {memory[TimedRuns - 1] - memory[1]:F1} MB by the tenth, {memory[^1] - memory[1]:F1} MB by the fiftieth");
        // The limits round to 17.2 ms here and 20.7 ms for the percentile.
        AtMost("median ms between frames (60 a second is 16.67)", median, Math.Round(FrameBudgetMilliseconds + 0.5, 1));
        AtMost("99th percentile ms between frames", percentile, Math.Round(FrameBudgetMilliseconds + PercentileSlackMilliseconds, 1));
        AtMost($"frames over {StallMilliseconds} ms after a run's first second", stalls, 0);
        AtMost("MB held at the most during a run, against the bare window's and 96 MB", Math.Round(runPeak), Math.Round(bare + MemoryAllowanceMegabytes));
        AtMost($"MB gained from the second restart to the {Restarts}th", memory[^1] - memory[1], MemoryDriftMegabytes);
    }

    static void InterlockedMax(ref double target, double value)
    {
        // The exchange succeeds only if the target still holds what was seen; otherwise it is read
        // again. If 310 is to replace 300 but another thread has stored 320, the exchange fails,
        // 310 is no longer greater and the loop ends with 320 kept.
        for (double seen = Volatile.Read(ref target); value > seen; seen = Volatile.Read(ref target))
            if (Interlocked.CompareExchange(ref target, value, seen) == seen) return;
    }

    /// <summary>A figure of /proc's status of a process in megabytes; null once the process is gone.</summary>
    internal static double? Resident(int process, string key)
    {
        try
        {
            // The file gives kilobytes: "VmRSS: 204800 kB" yields 200.
            foreach (string line in File.ReadLines($"/proc/{process}/status"))
            {
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
            }
        }
        catch (IOException)
        {
        }

        // Also reached when no line starts with the key, as for a process that has exited but is
        // not yet reaped, whose status lists no memory.
        return null;
    }
}
