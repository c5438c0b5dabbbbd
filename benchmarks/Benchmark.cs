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

    /// <summary>
    /// Scrolls a short and a long list alike until their pools are full, then races stretches of <paramref name="stretch"/>
    /// frames, so that lines coming and going are in what is timed: a frame of the long list may cost at most 1.2 times one
    /// of the short list, and neither may make a cell or allocate once warm.
    /// </summary>
    protected void CompareScrolling(
        string name, int longCount, TestWorld world, IListScroller small, IListScroller large, int warmFrames, int stretch)
    {
        for (int frame = 0; frame < warmFrames; frame++)
        {
            small.Move();
            large.Move();
            world.Step();
        }

        int madeBefore = small.Made + large.Made;
        (double longStretch, double shortStretch) = Race(() => Scroll(large), () => Scroll(small), seconds: 2);
        Ratio($"a frame of the {name} scrolling through {longCount:N0} items", longStretch / stretch, shortStretch / stretch, "ms", 1.2);
        AtMost($"cells the {name} made once warm", small.Made + large.Made - madeBefore, 0);
        AtMost($"bytes a frame of the {name} allocates", TestWorld.Allocated(() => Scroll(large)) / stretch, 0);

        void Scroll(IListScroller list)
        {
            for (int frame = 0; frame < stretch; frame++)
            {
                list.Move();
                world.Step();
            }
        }
    }

    protected void AtMost(string what, double figure, double limit) => Report($"{what}: {figure:G4}, target at most {limit}", figure <= limit);

    void Report(string line, bool met)
    {
        Console.WriteLine($"  {(met ? "ok  " : "MISS")} {line}");
        Missed |= !met;
    }
}

/// <summary>Moves a list a frame's worth, and counts the cells that its view has made.</summary>
interface IListScroller
{
    int Made { get; }

    void Move();
}
