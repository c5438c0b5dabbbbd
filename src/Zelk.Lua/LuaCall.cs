namespace Zelk.Lua;

/// <summary>A protected call in the making. On the stack lie the error handler, the function and its arguments.</summary>
public readonly ref struct LuaCall : IDisposable
{
    readonly int handler;

    internal LuaCall(LuaStack stack)
    {
        Stack = stack;
        handler = stack.Top + 1;
    }

    public LuaStack Stack { get; }

    /// <exception cref="LuaException">The function raised an error.</exception>
    public void Invoke(int results)
    {
        if (LuaState.ProtectedCall(Stack.Handle, Stack.Top - handler - 1, results, handler) != 0)
            throw new LuaException(Stack.TypeAt(-1) == LuaType.String ? Stack.Get<string>(-1) : "error in error handling");
    }

    /// <summary>Counted from 0; nil gives the type's default.</summary>
    public T Result<T>(int index) => Stack.Optional<T>(handler + 1 + index, default!);

    public void Dispose() => Native.lua_settop(Stack.Handle, handler - 1);
}

/// <summary>Drops whatever was pushed during its life.</summary>
internal readonly ref struct StackScope : IDisposable
{
    readonly int top;

    public StackScope(LuaStack stack)
    {
        stack.Reserve(8);
        Stack = stack;
        top = stack.Top;
    }

    public LuaStack Stack { get; }

    public void Dispose() => Native.lua_settop(Stack.Handle, top);
}
