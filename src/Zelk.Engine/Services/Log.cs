using System.Diagnostics;

namespace Zelk.Engine;

public enum LogLevel
{
    Error,
    Assert,
    Warning,
    Info,
    Exception,

    /// <summary>For a developer's eyes: kept by a log sink that asks for it, and left off the console.</summary>
    Debug,
}

public readonly record struct LogEntry(LogLevel Level, string Message, string StackTrace);

/// <summary>The engine's log. Any thread may write to it.</summary>
public static class Log
{
    const string OutOfMemory = "OutOfMemoryException: the managed heap is full";

    public static void Info(string message) => Write(new LogEntry(LogLevel.Info, message, ""));

    public static void Debug(string message) => Write(new LogEntry(LogLevel.Debug, message, ""));

    public static void Warning(string message) => Write(new LogEntry(LogLevel.Warning, message, ""));

    public static void Error(string message)
    {
        string trace;
        try
        {
            trace = new StackTrace(1).ToString();
        }
        catch (OutOfMemoryException)
        {
            trace = "";
        }

        Write(new LogEntry(LogLevel.Error, message, trace));
    }

    public static void Exception(Exception error)
    {
        LogEntry entry;
        try
        {
            entry = new LogEntry(LogLevel.Exception, $"{error.GetType().Name}: {error.Message}", Trace(error));
        }
        catch (OutOfMemoryException)
        {
            // The managed heap is full: a line that needs no memory, rather than an exception out of a catch block.
            entry = new LogEntry(LogLevel.Exception, OutOfMemory, "");
        }

        Write(entry);
    }

    /// <summary>Runs the action, and logs what it throws in place of passing it on.</summary>
    public static void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception error)
        {
            Exception(error);
        }
    }

    static string Trace(Exception error) =>
        error.InnerException is { } cause ? $"{error.StackTrace}\ncaused by {cause}" : error.StackTrace ?? "";

    static void Write(in LogEntry entry)
    {
        try
        {
            if (World.CurrentOrNull is { } world) world.Record(entry);
            else ConsoleLogSink.Instance.Write(entry);
        }
        catch (OutOfMemoryException)
        {
            // Writing the line needs memory too. Without any, the line is lost, and whatever logged it goes on.
        }
    }
}
