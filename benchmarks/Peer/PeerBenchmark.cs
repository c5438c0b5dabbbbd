using System.Diagnostics;
using System.Globalization;

namespace Zelk.Benchmarks;

/// <summary>
/// The same two scenes on the best-known Lua 2D framework (LÖVE 11.4) and on Zelk, each in a 720 x 1280 window of the same
/// display without waiting for it, taken in turns: the time between frames and the processor time that a frame costs.
/// </summary>
sealed class PeerBenchmark() : Benchmark("peer")
{
    const int Rounds = 3;
    const double MaxRatio = 1;
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(3);

    static readonly (string Name, string What)[] Scenes =
    [
        ("sprites", "10,000 moving sprites of one 32 x 32 image, each with its own tint"),
        ("text", "2,000 labels of eight characters whose text changes every frame"),
    ];

    public override void Run()
    {
        using var files = new TempFolder();
        string font = files.Write("font.ttf", ReadBuiltInFont());
        string peer = Path.Combine(RepositoryContent.Root(), "benchmarks", "Peer", "love");
        foreach ((string scene, string what) in Scenes)
        {
            Figures ours = Figures.Worst, theirs = Figures.Worst;
            for (int round = 0; round < Rounds; round++)
            {
                theirs = theirs.Least(Play("love", [peer, scene, font]));
                ours = ours.Least(Play("dotnet", [typeof(PeerBenchmark).Assembly.Location, PeerScenes.Argument, scene]));
            }

            Console.WriteLine($"       {what}, over {PeerScenes.TimedFrames} frames after {PeerScenes.WarmFrames}:");
            Ratio($"{scene}: ms between frames, against LÖVE's", ours.Milliseconds, theirs.Milliseconds, "ms", MaxRatio);
            Ratio($"{scene}: processor ms per frame, against LÖVE's", ours.Cpu, theirs.Cpu, "ms", MaxRatio);
        }
    }

    static byte[] ReadBuiltInFont()
    {
        using Stream stream = typeof(Font).Assembly.GetManifestResourceStream("BuiltIn.ttf")!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Runs one side's scene to its end and reads the figures that it prints.</summary>
    static Figures Play(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        using Process run = Process.Start(start) ?? throw new InvalidOperationException($"{program} does not start.");
        run.ErrorDataReceived += (_, _) => { };
        run.BeginErrorReadLine();
        string said = run.StandardOutput.ReadToEnd();
        if (!run.WaitForExit(Deadline)) run.Kill(entireProcessTree: true);
        foreach (string line in said.Split('\n'))
        {
            if (line.Split(' ') is ["peer:", { } milliseconds, { } cpu])
                return new Figures(double.Parse(milliseconds, CultureInfo.InvariantCulture), double.Parse(cpu, CultureInfo.InvariantCulture));
        }

        throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} gave no figures: {said}");
    }

    readonly record struct Figures(double Milliseconds, double Cpu)
    {
        public static Figures Worst => new(double.MaxValue, double.MaxValue);

        public Figures Least(Figures other) => new(Math.Min(Milliseconds, other.Milliseconds), Math.Min(Cpu, other.Cpu));
    }
}
