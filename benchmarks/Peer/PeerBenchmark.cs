using System.Diagnostics;
using System.Globalization;
using SkiaSharp;
using Svg.Skia;
using Zelk.Packer;

namespace Zelk.Benchmarks;

/// <summary>
/// The same scenes on the best-known Lua 2D framework (LÖVE 11.4) and on Zelk, each in a 720 x 1280 window of the same
/// display without waiting for it, taken in turns: the time between frames and the processor time that a frame costs. The
/// first two scenes are Zelk's components in a bare world; the others are a Lua script in the real program, with the game's
/// content.
/// </summary>
sealed class PeerBenchmark() : Benchmark("peer")
{
    const int Rounds = 3;
    const double MaxRatio = 1;
    static readonly TimeSpan Deadline = TimeSpan.FromMinutes(3);

    static readonly Scene[] Scenes =
    [
        new("sprites", "10,000 moving sprites of one 32 x 32 image, each with its own tint", Side.Bare, "sprites"),
        new("text", "2,000 labels of eight characters whose text changes every frame", Side.Bare, "text"),
        new("lua-sprites", "10,000 tinted sprites moved by a Lua script (LÖVE: its sprite batch)", Side.Program, "sprites"),
        new("pictures", "5,000 sprites of 16 separate images, each moved, turned and scaled from Lua every frame (LÖVE: a draw each)",
            Side.Program, "pictures"),
        new("list", "300 nine-sliced buttons with labels in a masked list that scrolls every frame (LÖVE: nine quads and printf under a scissor)",
            Side.Program, "list"),
    ];

    enum Side
    {
        /// <summary>Zelk's side is C# components in a world of the benchmark's own.</summary>
        Bare,

        /// <summary>Zelk's side is the real program, playing a Lua scene in place of the game's title.</summary>
        Program,
    }

    public override void Run()
    {
        using var files = new TempFolder();
        string font = files.Write("font.ttf", ReadBuiltInFont());
        string button = files.Write("button.png", Rasterize(Path.Combine(RepositoryContent.Root(), "content", "art", "ui", "button.svg")));
        string peer = Path.Combine(RepositoryContent.Root(), "benchmarks", "Peer", "love");
        RepositoryContent.CopyTo(files, "");
        foreach (Scene scene in Scenes)
        {
            Console.WriteLine($"       {scene.What}, over {PeerScenes.TimedFrames} frames after {PeerScenes.WarmFrames}:");
            var ours = new List<Figures>();
            var theirs = new List<Figures>();
            for (int round = 0; round < Rounds; round++)
            {
                // The sides alternate which goes first, so that a change of load between the two meets each alike.
                Func<Figures> love = () => Love(peer, scene.Plays, font, button);
                Func<Figures> zelk = () => scene.Zelk == Side.Bare ? Bare(scene.Plays) : Program(PackProgramScene(files, scene.Plays), files[$"data-{scene.Plays}"], scene.Plays);
                (Figures first, Figures second) = round % 2 == 0 ? (love(), zelk()) : (zelk(), love());
                (Figures loveFigures, Figures zelkFigures) = round % 2 == 0 ? (first, second) : (second, first);
                theirs.Add(loveFigures);
                ours.Add(zelkFigures);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"       round {round + 1} ({(round % 2 == 0 ? "LÖVE" : "Zelk")} first, load average {LoadAverage()}): "
                    + $"Zelk {zelkFigures.Milliseconds:F2} ms, {zelkFigures.Cpu:F1} ms of processor; "
                    + $"LÖVE {loveFigures.Milliseconds:F2} ms, {loveFigures.Cpu:F1} ms"));
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"       medians: Zelk {Median(ours, f => f.Milliseconds):F2} ms, {Median(ours, f => f.Cpu):F1} ms; "
                + $"LÖVE {Median(theirs, f => f.Milliseconds):F2} ms, {Median(theirs, f => f.Cpu):F1} ms; ratios "
                + $"{Median(ours, f => f.Milliseconds) / Median(theirs, f => f.Milliseconds):F3}, {Median(ours, f => f.Cpu) / Median(theirs, f => f.Cpu):F3}"));
            Ratio($"{scene.Name}: ms between frames (least of {Rounds}), against LÖVE's",
                ours.Min(f => f.Milliseconds), theirs.Min(f => f.Milliseconds), "ms", MaxRatio);
            Ratio($"{scene.Name}: processor ms per frame (least of {Rounds}), against LÖVE's", ours.Min(f => f.Cpu), theirs.Min(f => f.Cpu), "ms", MaxRatio);
        }
    }

    static double Median(List<Figures> rounds, Func<Figures, double> figure)
    {
        double[] sorted = [.. rounds.Select(figure).Order()];
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    static string LoadAverage() => File.ReadAllText("/proc/loadavg").Split(' ')[0];

    /// <summary>The game's content with the benchmark's main script, which plays one scene, packed once per scene.</summary>
    static string PackProgramScene(TempFolder files, string scene)
    {
        string packaged = files[$"packaged-{scene}"];
        if (Directory.Exists(packaged)) return packaged;
        string lua = Path.Combine(files["content"], "lua"), scripts = Path.Combine(RepositoryContent.Root(), "benchmarks", "Peer", "zelk");
        foreach (string script in new[] { "peer.lua", "main.lua" }) File.Copy(Path.Combine(scripts, script), Path.Combine(lua, script), overwrite: true);
        File.WriteAllText(Path.Combine(lua, "peer_scene.lua"), $"return {{ name = \"{scene}\" }}");
        ContentPacker.Pack(new PackOptions(files["content"], packaged));
        return packaged;
    }

    static byte[] ReadBuiltInFont()
    {
        using Stream stream = typeof(Font).Assembly.GetManifestResourceStream("BuiltIn.ttf")!;
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>The game's picture as a PNG, for the peer, which reads no SVG.</summary>
    static byte[] Rasterize(string svgPath)
    {
        using var svg = new SKSvg();
        SKPicture picture = svg.Load(svgPath) ?? throw new InvalidOperationException($"{svgPath} does not draw.");
        using var bitmap = new SKBitmap((int)picture.CullRect.Width, (int)picture.CullRect.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPicture(picture);
        }

        using SKData png = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return png.ToArray();
    }

    static Figures Love(string peer, string scene, string font, string button) =>
        Play(new ProcessStartInfo("love") { ArgumentList = { peer, scene, font, button } });

    static Figures Bare(string scene) =>
        Play(new ProcessStartInfo("dotnet") { ArgumentList = { typeof(PeerBenchmark).Assembly.Location, PeerScenes.Argument, scene } });

    /// <summary>
    /// The real program, unpaced; the script prints a mark as the timed frames start and end, and the processor time of the
    /// program's threads is read from outside at each (a bundle's script may not read the system's files).
    /// </summary>
    static Figures Program(string packaged, string data, string scene)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            ArgumentList =
            {
                Path.Combine(AppContext.BaseDirectory, "Zelk.Desktop.dll"), "--content", packaged, "--data", data, "--size", "720x1280",
                "--seed", "1", "--fast",
            },
        };
        var said = new List<string>();
        using Process run = Launch(start, said);
        string process = run.Id.ToString(CultureInfo.InvariantCulture);
        using var late = new Timer(_ => run.Kill(entireProcessTree: true), null, Deadline, Timeout.InfiniteTimeSpan);
        var marks = new List<(long At, double Cpu)>();
        while (run.StandardOutput.ReadLine() is { } line)
        {
            long at = Stopwatch.GetTimestamp();
            if (line.Contains("peer: mark", StringComparison.Ordinal)) marks.Add((at, PeerScenes.CpuSeconds(process)));
            lock (said) said.Add(line);
        }

        Finish(run);
        if (marks is not [var first, var last])
        {
            lock (said) throw new InvalidOperationException($"the program's {scene} gave no figures: {string.Join('\n', said)}");
        }

        double milliseconds = Stopwatch.GetElapsedTime(first.At, last.At).TotalMilliseconds;
        return new Figures(milliseconds / PeerScenes.TimedFrames, (last.Cpu - first.Cpu) * 1000 / PeerScenes.TimedFrames);
    }

    static Figures Play(ProcessStartInfo start)
    {
        using Process run = Launch(start);
        string said = run.StandardOutput.ReadToEnd();
        Finish(run);
        foreach (string line in said.Split('\n'))
        {
            if (line.Split(' ') is ["peer:", { } milliseconds, { } cpu])
                return new Figures(double.Parse(milliseconds, CultureInfo.InvariantCulture), double.Parse(cpu, CultureInfo.InvariantCulture));
        }

        throw new InvalidOperationException($"{start.FileName} {string.Join(' ', start.ArgumentList)} gave no figures: {said}");
    }

    /// <param name="errors">Where the lines that the process writes to its standard error go, if anywhere.</param>
    static Process Launch(ProcessStartInfo start, List<string>? errors = null)
    {
        (start.RedirectStandardOutput, start.RedirectStandardError) = (true, true);
        Process run = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} does not start.");
        run.ErrorDataReceived += (_, line) =>
        {
            if (errors is null || line.Data is null) return;
            lock (errors) errors.Add(line.Data);
        };
        run.BeginErrorReadLine();
        return run;
    }

    static void Finish(Process run)
    {
        if (!run.WaitForExit(Deadline)) run.Kill(entireProcessTree: true);
    }

    /// <param name="Plays">The scene's name in each side's script.</param>
    readonly record struct Scene(string Name, string What, Side Zelk, string Plays);

    readonly record struct Figures(double Milliseconds, double Cpu);
}
