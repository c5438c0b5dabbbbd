using System.Diagnostics;

namespace Zelk.Engine;

/// <summary>A clock that never goes back.</summary>
[HiddenFromScripts]
public interface ITimeSource
{
    double Seconds { get; }
}

[HiddenFromScripts]
public sealed class SystemTimeSource : ITimeSource
{
    readonly long start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(start).TotalSeconds;
}

/// <summary>Stands still until it is advanced.</summary>
[HiddenFromScripts]
public sealed class ManualTimeSource : ITimeSource
{
    public double Seconds { get; private set; }

    public void Advance(double seconds) => Seconds += seconds;
}
