using static Zelk.Lua.Native;

namespace Zelk.Lua;

/// <summary>Keeps a Lua value alive for managed code, and is that same value when it goes back to a script.</summary>
public class LuaReference
{
    readonly int reference;
    readonly nint address;

    internal LuaReference(LuaStack stack, int index)
    {
        State = stack.State;
        address = lua_topointer(stack.Handle, index);
        lua_pushvalue(stack.Handle, index);
        reference = luaL_ref(stack.Handle, Registry);
    }

    ~LuaReference() => State.Release(reference, address);

    internal LuaState State { get; }

    internal void PushOn(LuaStack stack) => lua_rawgeti(stack.Handle, Registry, reference);
}
