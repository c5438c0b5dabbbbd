namespace Zelk.Benchmarks;

sealed class SceneBenchmark() : Benchmark("scene")
{
    const int Count = 10_000;

    public override void Run()
    {
        using var test = new TestWorld();
        SceneObject moving = new(), idle = new();
        for (int i = 0; i < Count; i++) new SceneObject(parent: moving.Transform).Add<Mover>();
        for (int i = 0; i < Count; i++) new SceneObject(parent: idle.Transform).Add<Idler>();

        double with = double.MaxValue, without = double.MaxValue;
        for (int round = 0; round < 10; round++)
        {
            without = Math.Min(without, Frame(idlersRun: false));
            with = Math.Min(with, Frame(idlersRun: true));
        }

        AtMost("bytes allocated by a frame of 10,000 moving components", TestWorld.Allocated(() => test.Step()), 0);
        Ratio("the frame with 10,000 more that have no frame callback", with, without, "ms", 1.05);

        double Frame(bool idlersRun)
        {
            idle.SetActive(idlersRun);
            return Race(() => test.Step(), () => { }, seconds: 0.2).First;
        }
    }

    sealed class Mover : Component
    {
        protected override void OnFrame() => Transform.LocalPosition += Vector3.UnitX * World.Clock.DeltaTime;
    }

    sealed class Idler : Component;
}
