using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

/// <summary>The stack of one Lua thread. A binding finds its arguments from index 1, and returns how many results it pushed.</summary>
public readonly unsafe partial struct LuaStack
{
    const int LongestMessage = 2000;

    internal LuaStack(nint handle) => Handle = handle;

    public int Top
    {
        get => (int)(FreeSlot - FunctionSlot) - 1;
        internal set => lua_settop(Handle, value);
    }

    internal nint Handle { get; }

    internal LuaState State => GCHandle<LuaState>.FromIntPtr(((nint*)Handle)[-1]).Target;

    public LuaType TypeAt(int index) => lua_type(Handle, index);

    public bool IsNil(int index) => TypeAt(index) <= LuaType.Nil;

    /// <summary>Whether the value is a number written without a fraction: 2, not 2.0.</summary>
    public bool IsInteger(int index) => lua_isinteger(Handle, index) != 0;

    /// <summary>Refuses a call with more arguments than the member takes.</summary>
    public void AtMost(int count)
    {
        if (Top > count) ThrowTooMany(count);
    }

    public LuaArgumentException NoOverload()
    {
        LuaStack stack = this;
        return new LuaArgumentException($"no overload takes ({string.Join(", ", Enumerable.Range(1, Top).Select(stack.Describe))})");
    }

    internal static string NameOf(Type type) =>
        type.IsGenericType ? $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GenericTypeArguments.Select(NameOf))}>" : type.Name;

    internal void Reserve(int slots)
    {
        if (lua_checkstack(Handle, slots) == 0) throw new LuaArgumentException("stack overflow");
    }

    internal void Pop() => Top = -2;

    internal void Remove(int index)
    {
        lua_rotate(Handle, index, -1);
        Pop();
    }

    internal void NewTable(int arrayLength = 0) => lua_createtable(Handle, arrayLength, 0);

    /// <summary>Pops a table and makes it the metatable of the value at the index.</summary>
    internal void SetMetatable(int index) => _ = lua_setmetatable(Handle, index);

    /// <summary>Pushes table[key], without metamethods. The table's index is positive.</summary>
    internal LuaType GetField(int table, string key)
    {
        Push(key);
        return lua_rawget(Handle, table);
    }

    /// <summary>Pops a value into table[key], without metamethods. The table's index is positive.</summary>
    internal void SetField(int table, string key)
    {
        Push(key);
        lua_rotate(Handle, -2, 1);
        lua_rawset(Handle, table);
    }

    /// <summary>With the last key on top (nil at first), replaces it by the next key and value; false at the end.</summary>
    internal bool Next(int table) => lua_next(Handle, table) != 0;

    internal void PushFunction(string name, delegate*<LuaStack, int> body, delegate* unmanaged<nint, int> entry = null)
    {
        lua_pushlightuserdata(Handle, body);
        Push(name);
        lua_pushcclosure(Handle, entry is null ? &Enter : entry, 2);
    }

    /// <summary>
    /// Runs a binding from a door of its own, which the generator writes for each member so that Lua reaches it without
    /// the shared door's look-up. No exception gets past it, and the state's memory budget is lifted while it runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Run(nint state, delegate*<LuaStack, int> body)
    {
        var stack = new LuaStack(state);
        int* refusing = LuaState.RefusalOf(state);
        int before = *refusing;
        *refusing = 0;
        try
        {
            return body(stack);
        }
        catch (Exception error)
        {
            return stack.RaiseOnReturn(error);
        }
        finally
        {
            *refusing = before;
        }
    }

    /// <summary>Adds a function to the table on top.</summary>
    internal void SetFunction(string name, delegate*<LuaStack, int> body)
    {
        PushFunction(name, body);
        SetField(Top - 1, name);
    }

    /// <summary>The one door from Lua into managed code. No exception gets past it.</summary>
    [UnmanagedCallersOnly]
    static int Enter(nint state) => Run(state, (delegate*<LuaStack, int>)lua_touserdata(state, FirstUpvalue));

    /// <param name="isGetter">Whether a getter failed: it is named by its type and the key at index 2.</param>
    int RaiseOnReturn(Exception error, bool isGetter = false)
    {
        try
        {
            string where = Get<string>(SecondUpvalue);
            if (isGetter) where = $"{where}.{(TypeAt(2) == LuaType.String ? Get<string>(2) : "Item")}";
            Top = 0;
            Push(error switch
            {
                LuaException => error.Message,
                LuaArgumentException => $"{where}: {Cut(error.Message)}",
                _ => $"{where}: {error.GetType().Name}: {Cut(error.Message)}\n{error.StackTrace?.Split('\n')[0]}",
            });
        }
        catch (OutOfMemoryException)
        {
            // With the managed heap full not even the message can be made, and an exception must not leave a door: the
            // runtime would end the process. This one needs no managed memory.
            Top = 0;
            PushBytes("OutOfMemoryException: the managed heap is full"u8);
        }

        return RaiseTopOnReturn();
    }

    // A message may repeat a huge argument whole; the script needs its start.
    static string Cut(string message) =>
        message.Length > LongestMessage ? $"{message.AsSpan(0, LongestMessage)}... ({message.Length} characters)" : message;

    /// <summary>Leaves the value on top to be raised as an error once this C function has returned.</summary>
    int RaiseTopOnReturn()
    {
        lua_rotate(Handle, 1, 1);
        Top = 1;
        lua_rawgeti(Handle, Registry, State.Raiser);
        lua_rotate(Handle, 1, 1);
        lua_rawseti(Handle, 1, 1);
        lua_toclose(Handle, 1);
        return 0;
    }

    void ThrowTooMany(int count) => throw new LuaArgumentException($"{Top} arguments given, at most {count} expected");

    string Describe(int index) => ManagedAt(index) is { } target ? NameOf(target.GetType()) : TypeAt(index) switch
    {
        LuaType.None => "nothing",
        LuaType.Number => $"the number {lua_tonumberx(Handle, index, null)}",
        LuaType other => other.ToString().ToLowerInvariant(),
    };
}
