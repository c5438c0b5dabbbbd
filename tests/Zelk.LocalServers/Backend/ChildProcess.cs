using System.Diagnostics;
using System.Text;

namespace Zelk.LocalServers;

/// <summary>
/// A program that a local server runs, as the user who may run it: a database refuses to run as root, so under root it runs
/// as the database's own system user. Its output is kept, the last lines of it for telling why it failed.
/// </summary>
sealed class ChildProcess : IDisposable
{
    const int KeptLines = 40;

    readonly Process process;
    readonly Queue<string> lastLines = new();
    readonly Action<string>? onLine;

    ChildProcess(Process process, Action<string>? onLine)
    {
        this.process = process;
        this.onLine = onLine;
        process.OutputDataReceived += (_, line) => Keep(line.Data);
        process.ErrorDataReceived += (_, line) => Keep(line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public bool HasExited => process.HasExited;

    public StreamWriter Input => process.StandardInput;

    /// <summary>What it printed last, on both outputs.</summary>
    public string Output
    {
        get
        {
            lock (lastLines) return string.Join('\n', lastLines);
        }
    }

    /// <summary>Starts the program, under root as <paramref name="serviceUser"/> when that is given.</summary>
    /// <param name="onLine">Told each line it prints, on a thread of its own.</param>
    public static ChildProcess Start(string program, IEnumerable<string> arguments, string? serviceUser = null,
        IReadOnlyDictionary<string, string>? environment = null, Action<string>? onLine = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
            UseShellExecute = false,
        };
        if (serviceUser is not null && Environment.IsPrivilegedProcess)
        {
            // setpriv replaces itself with the program, so the process is the program's own and its signals reach it.
            start.FileName = "setpriv";
            foreach (string argument in (string[])["--reuid", serviceUser, "--regid", serviceUser, "--init-groups", "--", program])
                start.ArgumentList.Add(argument);
        }
        else
        {
            start.FileName = program;
        }

        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        // Messages are read by their words, so they must not be translated.
        start.Environment["LC_ALL"] = "C";
        foreach ((string name, string value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        return new ChildProcess(new Process { StartInfo = start }, onLine);
    }

    /// <summary>Runs a program to its end and fails with what it printed when it does not succeed.</summary>
    public static void Run(string program, IEnumerable<string> arguments, string? serviceUser = null)
    {
        using ChildProcess child = Start(program, arguments, serviceUser);
        child.Input.Close();
        if (!child.process.WaitForExit(TimeSpan.FromMinutes(1))) throw new TimeoutException($"{program} did not finish: {child.Output}");
        child.process.WaitForExit();
        if (child.process.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {child.Output}");
    }

    public bool WaitForExit(TimeSpan limit) => process.WaitForExit(limit);

    /// <summary>Kills it and whatever it started, unless it has ended.</summary>
    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It was never started, or has been reaped already.
        }

        process.Dispose();
    }

    void Keep(string? line)
    {
        if (line is null) return;
        lock (lastLines)
        {
            lastLines.Enqueue(line);
            if (lastLines.Count > KeptLines) lastLines.Dequeue();
        }

        onLine?.Invoke(line);
    }
}
