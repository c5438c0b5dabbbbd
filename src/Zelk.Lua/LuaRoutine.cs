using System.Collections;

namespace Zelk.Lua;

/// <summary>A script's function or coroutine as the steps of a routine: each <c>coroutine.yield</c> is one step.</summary>
internal sealed class LuaRoutine(LuaFunction step) : IEnumerator
{
    public object? Current { get; private set; }

    public bool MoveNext()
    {
        using LuaCall call = step.Begin();
        call.Invoke(results: 2);
        Current = call.Result<object?>(1);
        return call.Result<bool>(0);
    }

    public void Reset() => throw new NotSupportedException("A coroutine cannot be rewound.");
}
