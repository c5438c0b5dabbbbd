using System.Diagnostics;
using System.Globalization;
using Zelk.Packer;

namespace Zelk.Benchmarks;

/// <summary>
/// The real program in its window at 720 x 1280, drawn by whatever GL the machine has, while the end-to-end tests' pilot
/// plays: how long its frames take, how much memory it holds, and whether that stays level over ten restarts of the run.
/// </summary>
sealed class PlayBenchmark() : Benchmark("play")
{
    const int Restarts = 10;
    const double FrameBudgetMilliseconds = 1000.0 / 60;
    const double PercentileSlackMilliseconds = 4;
    const double MemoryLimitMegabytes = 400;
    const double MemoryDriftMegabytes = 32;
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(10);

    // Times every frame of a run, and ends each run after a while for the next; the pilot does the playing.
    const string Meter = """
        local Engine = Zelk.Engine
        local root = Zelk.ZelkMain.Instance
        local app = require "game/app"
        local RUN_SECONDS, RUNS = 12, 11
        local clock = Engine.World.Current.Clock
        root.TaskMgr:AddTask(function()
            local runs, started, last, frames = 0, nil, nil, {}
            while runs < RUNS do
                local _, kind = app.screen()
                local now = clock.UnscaledTime
                if kind == "battle" then
                    started = started or now
                    if last then frames[#frames + 1] = (now - last) * 1000 end
                    if now - started > RUN_SECONDS then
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
        File.AppendAllText(Path.Combine(content, "lua", "main.lua"), "\nrequire \"pilot\"\nrequire \"meter\"\n");
        ContentPacker.Pack(new PackOptions(content, files["packaged"]));

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in (string[])[Path.Combine(AppContext.BaseDirectory, "Zelk.Desktop.dll"), "--content", files["packaged"],
            "--data", files["data"], "--size", "720x1280", "--seed", "7"]) start.ArgumentList.Add(argument);
        using Process game = Process.Start(start)!;
        game.ErrorDataReceived += (_, _) => { };
        game.BeginErrorReadLine();

        var frames = new List<double>();
        var memory = new List<double>();
        double peak = 0;
        for (var waited = Stopwatch.StartNew(); game.StandardOutput.ReadLine() is { } line;)
        {
            if (waited.Elapsed > Deadline) throw new TimeoutException("The run never finished.");
            if (line == "meter: done") break;
            if (!line.StartsWith("meter: run ", StringComparison.Ordinal)) continue;

            string[] parts = line.Split(' ');
            int run = int.Parse(parts[2], CultureInfo.InvariantCulture);
            double resident = ResidentMegabytes(game.Id);
            peak = Math.Max(peak, resident);
            if (run == 1) continue;   // the first run warms caches up

            memory.Add(resident);
            frames.AddRange(parts.Skip(3).Select(number => double.Parse(number, CultureInfo.InvariantCulture)));
        }

        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        frames.Sort();
        double median = frames[frames.Count / 2], percentile = frames[(int)(frames.Count * 0.99)];
        Console.WriteLine($"       {frames.Count} frames in {memory.Count} runs: median {median:F2} ms, 99th percentile {percentile:F2} ms");
        Console.WriteLine($"       memory after each run: {string.Join(", ", memory.Select(mb => mb.ToString("F0", CultureInfo.InvariantCulture)))} MB");
        AtMost("median ms between frames (60 a second is 16.67)", median, Math.Round(FrameBudgetMilliseconds + 0.5, 1));
        AtMost("99th percentile ms between frames", percentile, Math.Round(FrameBudgetMilliseconds + PercentileSlackMilliseconds, 1));
        AtMost("MB held at the most", peak, MemoryLimitMegabytes);
        AtMost($"MB gained from the first of {Restarts} measured restarts to the last", memory[^1] - memory[0], MemoryDriftMegabytes);
    }

    static double ResidentMegabytes(int process)
    {
        foreach (string line in File.ReadLines($"/proc/{process}/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }

        throw new InvalidOperationException("The program's memory cannot be read.");
    }
}
