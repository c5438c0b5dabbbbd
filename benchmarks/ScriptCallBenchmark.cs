/*
 * Times one Lua loop run through the project's own bindings against the same loop run through
 * NLua, for a method call and for a property read. Each Compare builds the loop in both states,
 * races them on one shared Target and then checks that our side allocates nothing.
 */
using Zelk.Bindings;
using Zelk.Lua;

[assembly: LuaNamespace("Bench", typeof(Zelk.Benchmarks.Target))]

namespace Zelk.Benchmarks;

/// <summary>The same Lua loops over the same object, through our bindings and through NLua.</summary>
sealed class ScriptCallBenchmark() : Benchmark("script-call")
{
    const int Calls = 100_000;

    public override void Run()
    {
        using var ours = new LuaState();
        using var theirs = new NLua.Lua();
        ours.Bind(GeneratedBindings.Types);

        Compare("a method call with four numbers", "target:SetBounds(i, 2.5, 3.5, 4.5)");
        Compare("a property read", "local _ = target.Area");

        void Compare(string what, string statement)
        {
            var target = new Target();
            // The chunk returns a function, so compiling it stays outside the race.
            string chunk = $"return function(target) for i = 1, {Calls} do {statement} end end";
            LuaFunction loop = ours.Evaluate<LuaFunction>(chunk);
            var yardstick = (NLua.LuaFunction)theirs.DoString(chunk)[0];

            (double figure, double reference) = Race(() => loop.Call<object>(target), () => yardstick.Call(target));
            // Milliseconds per loop become nanoseconds per call: 2 ms over 100,000 calls is 20 ns.
            // Ours may take at most a sixth of the reference.
            Ratio(what, figure * 1e6 / Calls, reference * 1e6 / Calls, "ns", maxRatio: 1.0 / 6.0);
            AtMost($"bytes allocated by {what}", TestWorld.Allocated(() => loop.Call<object>(target)), 0);
        }
    }
}

public sealed class Target
{
    public float Area { get; private set; }

    public void SetBounds(float left, float bottom, float right, float top) => Area = (right - left) * (top - bottom);
}
