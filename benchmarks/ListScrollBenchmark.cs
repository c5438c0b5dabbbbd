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
    protected void CompareScrolling(string name, TestWorld world, Scroller small, Scroller large, int warmFrames, int stretch)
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

        void Scroll(Scroller list)
        {
            for (int frame = 0; frame < stretch; frame++)
            {
                list.Move();
                world.Step();
            }
        }
    }

    /// <summary>Drives a list back and forth over <see cref="Reach"/>, and counts the cells that its view makes.</summary>
    protected abstract class Scroller(float stepPerFrame)
    {
        float travelled;
        float step = stepPerFrame;

        public int Made { get; private set; }

        /// <summary>Moves a frame's worth, turning back at either end.</summary>
        public void Move()
        {
            if (travelled + step > Reach || travelled + step < 0f) step = -step;
            travelled += step;
            Place(travelled, MathF.Sign(step));
        }

        /// <summary>Gives the view the distance from the start, and whether it is on the way out (1) or back (-1).</summary>
        protected abstract void Place(float travelled, int direction);

        /// <summary>For the view's action on each cell that it makes.</summary>
        protected void CountMade(SceneObject cell) => Made++;
    }
}
