/*
 * Checks the text that a console sink writes for one entry of each of four levels, the debug entry
 * and the error's third argument leaving no trace in it.
 */
namespace Zelk.Engine.Tests;

public sealed class ConsoleLogTests
{
    [Fact]
    public void The_console_shows_each_level_by_its_prefix_and_leaves_debug_lines_out()
    {
        // The fixed line ending makes the expected text the same on Windows and elsewhere.
        var output = new StringWriter { NewLine = "\n" };
        var console = new ConsoleLogSink(output);

        console.Write(new LogEntry(LogLevel.Info, "started", ""));
        console.Write(new LogEntry(LogLevel.Debug, "a thread ended", ""));
        console.Write(new LogEntry(LogLevel.Warning, "silent", ""));
        console.Write(new LogEntry(LogLevel.Error, "broken", "at somewhere"));

        Assert.Equal("started\nwarning: silent\nerror: broken\n", output.ToString());
    }
}
