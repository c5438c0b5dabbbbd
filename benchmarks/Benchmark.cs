using System.Diagnostics;

namespace Zelk.Benchmarks;

/// <summary>Measures something against a yardstick from the same run, so that the result holds on any machine.</summary>
abstract class Benchmark(string name)
{
    public string Name { get; } = name;

    public bool Missed { get; private set; }

    public abstract void Run();

    /// <summary>The least milliseconds that each action takes once warm. They take turns, so that noise meets both alike.</summary>
    protected static (double First, double Second) Race(Action first, Action second, double seconds = 3)
    {
        (double First, double Second) best = (double.MaxValue, double.MaxValue);
        for (var clock = Stopwatch.StartNew(); clock.Elapsed.TotalSeconds < seconds;)
            best = (Math.Min(best.First, Milliseconds(first)), Math.Min(best.Second, Milliseconds(second)));
        return best;
    }

    protected static double Milliseconds(Action action)
    {
        long start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>The figure may be at most <paramref name="maxRatio"/> times the yardstick.</summary>
    protected void Ratio(string what, double figure, double yardstick, string unit, double maxRatio) => Report(
        $"{what}: {figure:G4} {unit}, yardstick {yardstick:G4} {unit}, ratio {figure / yardstick:G3}, target at most {maxRatio:G3}",
        figure / yardstick <= maxRatio);

    protected void AtMost(string what, double figure, double limit) => Report($"{what}: {figure:G4}, target at most {limit}", figure <= limit);

    void Report(string line, bool met)
    {
        Console.WriteLine($"  {(met ? "ok  " : "MISS")} {line}");
        Missed |= !met;
    }
}
