namespace Zelk.Desktop;

/// <summary>
/// Passes the log to the console, except an error before the game has started: that one means the game cannot start, and
/// the program ends with it as its one line, in place of a window that stays black.
/// </summary>
sealed class StartGuard(ILogSink console) : ILogSink
{
    volatile string? failure;

    /// <summary>Whether the game has started; until then, an error stops the start.</summary>
    public Func<bool> HasStarted { get; set; } = static () => false;

    /// <summary>The first error logged before the start, on one line and without a script's traceback.</summary>
    public string? Failure => failure;

    public void Write(in LogEntry entry)
    {
        if (entry.Level is (LogLevel.Error or LogLevel.Exception) && failure is null && !HasStarted())
        {
            failure = OneLine(entry.Message);
            return;
        }

        console.Write(entry);
    }

    /// <summary>The text without a script's traceback, its lines joined.</summary>
    public static string OneLine(string text)
    {
        int traceback = text.IndexOf("\nstack traceback:", StringComparison.Ordinal);
        string[] lines = (traceback >= 0 ? text[..traceback] : text).Split('\n', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return string.Join(' ', lines);
    }
}
