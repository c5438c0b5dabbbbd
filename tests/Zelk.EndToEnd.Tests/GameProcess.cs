using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Zelk.EndToEnd.Tests;

/// <summary>The built program, started on the test's display, with its log at hand line by line.</summary>
sealed class GameProcess : IDisposable
{
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    readonly Process process;
    readonly ConcurrentQueue<string> lines = new();
    readonly List<string> seen = [];

    public GameProcess(params string[] arguments)
        : this(new ProcessStartInfo("dotnet") { ArgumentList = { Program } }, arguments) { }

    /// <param name="start">What runs the program, such as a tool that runs it as another user, and its own arguments.</param>
    public GameProcess(ProcessStartInfo start, params string[] arguments)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = start.RedirectStandardInput = true;
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Keep(line.Data);
        process.ErrorDataReceived += (_, line) => Keep(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The program as the build left it, beside the test's own output.</summary>
    public static string Program => Path.Combine(AppContext.BaseDirectory, "Zelk.Desktop.dll");

    /// <summary>Another of the built programs beside the tests, such as the packer.</summary>
    public static GameProcess Of(string program, params string[] arguments) =>
        new(new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, $"{program}.dll") } }, arguments);

    /// <summary>
    /// Root may read and write anywhere, so as root the program runs as nobody, from a copy that nobody may read, over the
    /// test's folders opened to it; otherwise it runs as it is.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    public static GameProcess AsOrdinaryUser(TempFolder files, params string[] arguments)
    {
        if (!Environment.IsPrivilegedProcess) return new GameProcess(arguments);

        string program = files["program"];
        if (!Directory.Exists(program))
        {
            CopyProgram(program);
            Directory.CreateDirectory(files["home"]);
            File.SetUnixFileMode(files["home"], (UnixFileMode)0b111_111_111);
            File.SetUnixFileMode(files.Root, (UnixFileMode)0b111_101_101);
        }

        var runuser = new ProcessStartInfo("runuser")
        {
            ArgumentList =
            {
                "-u", "nobody", "--", "env", $"HOME={files["home"]}", $"XDG_DATA_HOME={files["home"]}", "dotnet",
                Path.Combine(program, Path.GetFileName(Program)),
            },
        };
        return new GameProcess(runuser, arguments);
    }

    public int Id => process.Id;

    /// <summary>
    /// Where the window shows the widget whose path of names ends so, in its points from the top left, as the program
    /// started with --widget-queries answers; null when not exactly one such widget shows.
    /// </summary>
    public (int Left, int Top, int Width, int Height)? WhereIs(string widget)
    {
        process.StandardInput.WriteLine(widget);
        process.StandardInput.Flush();
        string[] answer = WaitForLine($"widget {widget}: ")[$"widget {widget}: ".Length..].Split(' ');
        if (answer.Length != 4) return null;
        int[] figures = [.. answer.Select(figure => int.Parse(figure, System.Globalization.CultureInfo.InvariantCulture))];
        return (figures[0], figures[1], figures[2], figures[3]);
    }

    /// <summary>Every line of the log so far; once the program has quit, all of it.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            process.WaitForExit(0);
            while (lines.TryDequeue(out string? line)) seen.Add(line);
            return seen;
        }
    }

    /// <summary>Waits for a line of the log that starts so, and returns it.</summary>
    public string WaitForLine(string start) =>
        TryWaitForLine(start, Deadline)
        ?? throw new TimeoutException($"No line began with \"{start}\". The log:\n{string.Join('\n', seen)}");

    /// <summary>Waits as long as given for a line of the log that starts so; null when none came.</summary>
    public string? TryWaitForLine(string start, TimeSpan patience)
    {
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < patience; Thread.Sleep(10))
        {
            while (lines.TryDequeue(out string? line))
            {
                seen.Add(line);
                if (line.StartsWith(start, StringComparison.Ordinal)) return line;
            }

            if (process.HasExited && lines.IsEmpty) break;
        }

        return null;
    }

    /// <summary>The first line of the log so far, from that index on, that starts so; null when there is none.</summary>
    public string? LineFrom(int index, string start)
    {
        IReadOnlyList<string> log = Log;
        for (int i = index; i < log.Count; i++)
        {
            if (log[i].StartsWith(start, StringComparison.Ordinal)) return log[i];
        }

        return null;
    }

    /// <summary>Every line of the log so far.</summary>
    public IReadOnlyList<string> Log
    {
        get
        {
            while (lines.TryDequeue(out string? line)) seen.Add(line);
            return seen;
        }
    }

    /// <summary>The lines of the log that report an error.</summary>
    public List<string> Errors => [.. Log.Where(line => line.StartsWith("error:", StringComparison.Ordinal))];

    /// <summary>Asks the program to quit as the system would, and returns its exit code.</summary>
    /// <param name="startedByTool">The program is the child of the process started, a tool that passes on its exit code.</param>
    public int Quit(bool startedByTool = false)
    {
        int program = startedByTool ? ChildOf(process.Id) : process.Id;
        Run("kill", "-TERM", program.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return WaitForExit();
    }

    /// <summary>Waits for the program to end, and returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Deadline)) throw new TimeoutException("The program did not end.");
        process.WaitForExit();
        return process.ExitCode;
    }

    /// <summary>Ends the program at once, as a crash or a flat battery would.</summary>
    public void Kill()
    {
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
    }

    /// <summary>Runs a tool to its end and returns what it printed.</summary>
    public static string Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        using Process run = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start.");
        Task<string> output = run.StandardOutput.ReadToEndAsync(), errors = run.StandardError.ReadToEndAsync();
        if (!run.WaitForExit(Deadline))
        {
            run.Kill();
            throw new TimeoutException($"{tool} {string.Join(' ', arguments)} did not finish.");
        }

        if (run.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed: {errors.Result}");
        return output.Result;
    }

    /// <summary>The program's own files and the native libraries of this machine alone, which are a small part of the build.</summary>
    static void CopyProgram(string to)
    {
        string from = AppContext.BaseDirectory;
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        string natives = Path.Combine("runtimes", RuntimeInformation.RuntimeIdentifier);
        if (Directory.Exists(Path.Combine(from, natives))) Repository.CopyFolder(Path.Combine(from, natives), Path.Combine(to, natives));
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    static int ChildOf(int parent) =>
        int.Parse(File.ReadAllText($"/proc/{parent}/task/{parent}/children").Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);

    void Keep(string? line)
    {
        if (line is not null) lines.Enqueue(line);
    }
}
