namespace Zelk.Testing;

public sealed class RecordedLog : ILogSink
{
    readonly List<LogEntry> entries = [];

    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (entries) return [.. entries.Select(entry => entry.Message)];
        }
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (entries) return [.. entries];
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (entries) entries.Add(entry);
    }

    /// <summary>Forgets every entry so far, for a test that logs more than it could keep.</summary>
    public void Clear()
    {
        lock (entries) entries.Clear();
    }

    /// <summary>Removes and returns the errors so far. One that no test takes fails the test.</summary>
    public IReadOnlyList<LogEntry> TakeErrors()
    {
        lock (entries)
        {
            List<LogEntry> errors = entries.FindAll(IsError);
            entries.RemoveAll(IsError);
            return errors;
        }
    }

    static bool IsError(LogEntry entry) => entry.Level is not (LogLevel.Info or LogLevel.Warning or LogLevel.Debug);
}
