using static Zelk.Lua.Native;

namespace Zelk.Lua;

public sealed class LuaFunction : LuaReference
{
    const int RoomForArguments = 32;

    internal LuaFunction(LuaStack stack, int index)
        : base(stack, index) { }

    /// <summary>Converts the first result; nil gives the type's default.</summary>
    /// <exception cref="LuaException">The function raised an error.</exception>
    public T Call<T>(params ReadOnlySpan<object?> arguments)
    {
        using LuaCall call = Begin();
        call.Stack.Reserve(arguments.Length);
        foreach (object? argument in arguments) call.Stack.Push(argument);
        call.Invoke(results: 1);
        return call.Result<T>(0);
    }

    /// <summary>A call without boxing: push the arguments, invoke, read the results, dispose.</summary>
    public LuaCall Begin()
    {
        LuaStack stack = State.Stack;
        stack.Reserve(RoomForArguments);
        var call = new LuaCall(stack);
        lua_rawgeti(stack.Handle, Registry, State.Traceback);
        PushOn(stack);
        return call;
    }
}
