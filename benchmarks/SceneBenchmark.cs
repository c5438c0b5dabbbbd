/*
 * Measures what the scene costs per frame: first 10,000 moving components with and without 10,000
 * that have no frame callback, then the frame that removes 30,000 destroyed roots in either order.
 * Both parts keep the least of several rounds, so that a disturbed round does not decide the
 * ratio.
 */
namespace Zelk.Benchmarks;

sealed class SceneBenchmark() : Benchmark("scene")
{
    const int Count = 10_000, Roots = 30_000;

    public override void Run()
    {
        Frames();
        Destroying();
    }

    void Frames()
    {
        using var test = new TestWorld();
        SceneObject moving = new(), idle = new();
        for (int i = 0; i < Count; i++) new SceneObject(parent: moving.Transform).Add<Mover>();
        for (int i = 0; i < Count; i++) new SceneObject(parent: idle.Transform).Add<Idler>();

        double with = double.MaxValue, without = double.MaxValue;
        for (int round = 0; round < 10; round++)
        {
            // The two cases alternate within a round, so slow drift of the machine falls on both.
            // The last call leaves the idlers active, so the allocation check below covers all
            // 20,000 components.
            without = Math.Min(without, Frame(idlersRun: false));
            with = Math.Min(with, Frame(idlersRun: true));
        }

        AtMost("bytes allocated by a frame of 10,000 moving components", TestWorld.Allocated(() => test.Step()), 0);
        Ratio("the frame with 10,000 more that have no frame callback", with, without, "ms", 1.05);

        double Frame(bool idlersRun)
        {
            // Toggling the parent switches all its idlers at once, outside the timed step.
            idle.SetActive(idlersRun);
            return Race(() => test.Step(), () => { }, seconds: 0.2).First;
        }
    }

    // Searching the scene's list for each destroyed root, oldest first took 100 times as long as newest first at this size.
    void Destroying()
    {
        using var test = new TestWorld();
        double oldestFirst = double.MaxValue, newestFirst = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            oldestFirst = Math.Min(oldestFirst, DestroyAll(roots => roots));
            newestFirst = Math.Min(newestFirst, DestroyAll(Enumerable.Reverse));
        }

        Ratio("the frame that destroys 30,000 roots, oldest first, against newest first", oldestFirst, newestFirst, "ms", 4);

        double DestroyAll(Func<SceneObject[], IEnumerable<SceneObject>> order)
        {
            var roots = new SceneObject[Roots];
            for (int i = 0; i < Roots; i++) roots[i] = new SceneObject();
            foreach (SceneObject root in order(roots)) root.Destroy();
            // Collecting here keeps garbage from creating the roots out of the timed step.
            GC.Collect();
            double frame = Milliseconds(() => test.Step());
            // The step must have emptied the root list, or the time would be that of a frame that
            // skipped the work.
            if (test.World.Scene.Roots.Count != 0) throw new InvalidOperationException("destroyed roots stayed in the scene");
            return frame;
        }
    }

    sealed class Mover : Component
    {
        protected override void OnFrame() => Transform.LocalPosition += Vector3.UnitX * World.Clock.DeltaTime;
    }

    sealed class Idler : Component;
}
