namespace Zelk.Benchmarks;

/// <summary>Races a list view through a short and a long list; the long one may cost little more.</summary>
abstract class ListScrollBenchmark() : Benchmark("list")
{
    protected const int Short = 100;
    protected const int Long = 100_000;

    /// <summary>How far the content goes before it turns back, in UI units.</summary>
    protected const float Reach = 2000f;

    /// <summary>
    /// Scrolls a short and a long list alike until their pools are full, then races stretches of <paramref name="stretch"/>
    /// frames, so that lines coming and going are in what is timed: a frame of the long list may cost at most 1.2 times one
    /// of the short list, and neither may make a cell or allocate once warm.
    /// </summary>
    protected void CompareScrolling(string name, TestWorld world, IListScroller small, IListScroller large, int warmFrames, int stretch)
    {
        for (int frame = 0; frame < warmFrames; frame++)
        {
            small.Move();
            large.Move();
            world.Step();
        }

        int madeBefore = small.Made + large.Made;
        (double longStretch, double shortStretch) = Race(() => Scroll(large), () => Scroll(small), seconds: 2);
        Ratio($"a frame of the {name} scrolling through {Long:N0} items", longStretch / stretch, shortStretch / stretch, "ms", 1.2);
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
}

/// <summary>Moves a list a frame's worth, and counts the cells that its view has made.</summary>
interface IListScroller
{
    int Made { get; }

    void Move();
}
