using System.Collections.Concurrent;
using System.Diagnostics;

namespace Zelk.EndToEnd.Tests;

/// <summary>The built program, started on the test's display, with its log at hand line by line.</summary>
sealed class GameProcess : IDisposable
{
    static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    readonly Process process;
    readonly ConcurrentQueue<string> lines = new();
    readonly List<string> seen = [];

    public GameProcess(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Program);
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) => Keep(line.Data);
        process.ErrorDataReceived += (_, line) => Keep(line.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The program as the build left it, beside the test's own output.</summary>
    static string Program => Path.Combine(AppContext.BaseDirectory, "Zelk.Desktop.dll");

    public int Id => process.Id;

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
    public int Quit()
    {
        Run("kill", "-TERM", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (!process.WaitForExit(Deadline)) throw new TimeoutException("The program did not quit.");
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

    public void Dispose()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.Dispose();
    }

    void Keep(string? line)
    {
        if (line is not null) lines.Enqueue(line);
    }
}
