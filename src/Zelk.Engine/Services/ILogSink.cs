namespace Zelk.Engine;

/// <summary>Takes every log entry, on the thread that logged it.</summary>
[HiddenFromScripts]
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>Writes to standard output, all but debug lines; anything but plain information is prefixed with its level.</summary>
[HiddenFromScripts]
public sealed class ConsoleLogSink(TextWriter? output = null) : ILogSink
{
    public static ConsoleLogSink Instance { get; } = new();

    public void Write(in LogEntry entry)
    {
        if (entry.Level != LogLevel.Debug) (output ?? Console.Out).WriteLine(Line(entry));
    }

    static string Line(in LogEntry entry) => entry.Level switch
    {
        LogLevel.Info => entry.Message,
        LogLevel.Warning => $"warning: {entry.Message}",
        LogLevel.Exception => $"error: {entry.Message}\n{entry.StackTrace}",
        _ => $"error: {entry.Message}",
    };
}
