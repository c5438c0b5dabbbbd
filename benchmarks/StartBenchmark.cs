using System.Diagnostics;
using System.Globalization;
using Zelk.Desktop;
using Zelk.Packer;

namespace Zelk.Benchmarks;

/// <summary>From a cold start of the built program to the title's first frame, against a program that only opens the window.</summary>
sealed class StartBenchmark() : Benchmark("start")
{
    /// <summary>The argument that makes this program the bare one.</summary>
    public const string BareWindow = "bare-window";

    const string TitleLine = "game: title";
    const int Tries = 5;
    const double AllowanceMilliseconds = 500;
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    public override void Run()
    {
        using var files = new TempFolder();
        RepositoryContent.CopyTo(files, "");
        ContentPacker.Pack(new PackOptions(files["content"], files["packaged"]));

        double bare = double.MaxValue, ours = double.MaxValue;
        for (int i = 0; i < Tries; i++)
        {
            bare = Math.Min(bare, Milliseconds(() => Start(Self, [BareWindow], untilLine: null)));
            string data = files[$"data-{i}"];
            ours = Math.Min(ours, Milliseconds(() => Start(
                Path.Combine(AppContext.BaseDirectory, "Zelk.Desktop.dll"),
                ["--content", files["packaged"], "--data", data, "--size", "720x1280"],
                untilLine: TitleLine)));
        }

        Console.WriteLine($"       the bare window's first frame after {bare:F0} ms");
        AtMost("ms to the title's first frame, against twice the bare window's and 0.5 s", Math.Round(ours), Math.Round(2 * bare + AllowanceMilliseconds));
    }

    /// <summary>Opens the window that the program opens, draws one frame into it and shows it, then prints its peak memory.</summary>
    public static int ShowBareWindow()
    {
        using (var window = new GameWindow((720, 1280), waitsForDisplay: false))
        {
            var device = new GlDevice(window);
            var frame = new RenderTexture(720, 1280);
            device.SetFrame(frame);
            device.SetTarget(frame, needsDepth: false);
            device.Clear(Color.Black, depthAndStencil: false);
            device.Present(frame);
        }

        Console.WriteLine(PlayBenchmark.Resident(Environment.ProcessId, "VmHWM:")?.ToString(CultureInfo.InvariantCulture));
        return 0;
    }

    /// <summary>The least of a few peaks of the bare window's memory, in megabytes.</summary>
    public static double BareWindowPeakMegabytes()
    {
        double least = double.MaxValue;
        for (int i = 0; i < Tries; i++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(Self);
            start.ArgumentList.Add(BareWindow);
            using Process run = Process.Start(start)!;
            run.ErrorDataReceived += (_, _) => { };
            run.BeginErrorReadLine();
            string said = run.StandardOutput.ReadToEnd();
            if (!run.WaitForExit(Deadline) || run.ExitCode != 0) throw new InvalidOperationException("The bare window did not open.");
            least = Math.Min(least, double.Parse(said, CultureInfo.InvariantCulture));
        }

        return least;
    }

    static string Self => typeof(StartBenchmark).Assembly.Location;

    /// <summary>Runs the assembly until it exits, or until it prints a line that begins so, when it is then ended.</summary>
    static void Start(string assembly, string[] arguments, string? untilLine)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(assembly);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using Process run = Process.Start(start)!;
        using var seen = new ManualResetEventSlim(untilLine is null);
        run.OutputDataReceived += (_, line) =>
        {
            if (untilLine is not null && line.Data?.StartsWith(untilLine, StringComparison.Ordinal) == true) seen.Set();
        };
        run.ErrorDataReceived += (_, _) => { };
        run.BeginOutputReadLine();
        run.BeginErrorReadLine();

        if (untilLine is null)
        {
            if (!run.WaitForExit(Deadline) || run.ExitCode != 0) throw new InvalidOperationException("The bare window did not open.");
            return;
        }

        if (!seen.Wait(Deadline)) throw new TimeoutException($"The program never printed \"{untilLine}\".");
        run.Kill(entireProcessTree: true);
        run.WaitForExit();
    }
}
