using System.Runtime.InteropServices;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

public readonly unsafe partial struct LuaStack
{
    /// <summary>
    /// Makes an object's <c>__index</c> from the five values on top: its methods, its type's name, its getters, the Lua
    /// function that answers what they do not, and its indexer or nil. Methods and getters go into one table, a getter as
    /// the body of its function, so that one look-up finds either and a getter is run here, without a second call.
    /// </summary>
    internal void PushIndexer()
    {
        int methods = Top - 4, getters = Top - 2;
        NewTable();
        int members = Top;

        // Getters first: where a derived type's method hides a base type's property, the method wins, as in the fallback.
        for (lua_pushnil(Handle); Next(getters); Pop())
        {
            lua_getupvalue(Handle, -1, 1);
            lua_pushvalue(Handle, -3);
            lua_rotate(Handle, -2, 1);
            lua_rawset(Handle, members);
        }

        for (lua_pushnil(Handle); Next(methods);)
        {
            lua_pushvalue(Handle, -2);
            lua_rotate(Handle, -2, 1);
            lua_rawset(Handle, members);
        }

        // The members take the methods' place, and the getters leave: members, name, fallback, indexer.
        lua_rotate(Handle, methods, 1);
        Remove(methods + 1);
        Remove(getters);
        lua_pushcclosure(Handle, &Index, 4);
    }

    /// <summary>
    /// The stack holds the object and the key. A method is returned as it is; a getter or the indexer runs at once; anything
    /// else goes to the Lua function, which may raise, so it runs protected and its error is raised after this returns.
    /// </summary>
    [UnmanagedCallersOnly]
    static int Index(nint state)
    {
        var stack = new LuaStack(state);
        lua_pushvalue(state, 2);
        switch (lua_rawget(state, FirstUpvalue))
        {
            case LuaType.Function: return 1;
            case LuaType.LightUserdata: return stack.RunGetter((delegate*<LuaStack, int>)lua_touserdata(state, -1));
        }

        if (lua_type(state, 2) != LuaType.String && lua_type(state, FourthUpvalue) == LuaType.Function)
        {
            lua_getupvalue(state, FourthUpvalue, 1);
            return stack.RunGetter((delegate*<LuaStack, int>)lua_touserdata(state, -1));
        }

        lua_settop_plain(state, 2);
        lua_pushvalue(state, ThirdUpvalue);
        lua_rotate(state, 1, 1);
        if (LuaState.ProtectedCall(state, 2, 1, 0) == 0) return 1;

        int* refusing = LuaState.RefusalOf(state);
        int before = *refusing;
        *refusing = 0;
        int raised = stack.RaiseTopOnReturn();
        *refusing = before;
        return raised;
    }

    /// <summary>Runs a bound body with the object and key, as if Lua had called it, with the memory budget lifted.</summary>
    int RunGetter(delegate*<LuaStack, int> body)
    {
        lua_settop_plain(Handle, 2);
        int* refusing = LuaState.RefusalOf(Handle);
        int before = *refusing;
        *refusing = 0;
        try
        {
            return body(this);
        }
        catch (Exception error)
        {
            return RaiseOnReturn(error, isGetter: true);
        }
        finally
        {
            *refusing = before;
        }
    }
}
