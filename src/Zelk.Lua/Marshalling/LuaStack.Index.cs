using System.Runtime.InteropServices;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

public readonly unsafe partial struct LuaStack
{
    /// <summary>
    /// Makes an object's <c>__index</c> from the five values on top: its methods, its type's name, its getters, the Lua
    /// function that answers what they do not, and its indexer or nil. A getter is run here, without a second call.
    /// </summary>
    internal void PushIndexer() => lua_pushcclosure(Handle, &Index, 5);

    /// <summary>
    /// The stack holds the object and the key. A method is returned as it is; a getter or the indexer runs at once; anything
    /// else goes to the Lua function, which may raise, so it runs protected and its error is raised after this returns.
    /// </summary>
    [UnmanagedCallersOnly]
    static int Index(nint state)
    {
        var stack = new LuaStack(state);
        lua_pushvalue(state, 2);
        if (lua_rawget(state, FirstUpvalue) != LuaType.Nil) return 1;

        lua_pushvalue(state, 2);
        if (lua_rawget(state, ThirdUpvalue) == LuaType.Function) return stack.RunGetter();

        bool isName = lua_type(state, 2) == LuaType.String;
        if (!isName && lua_type(state, FifthUpvalue) == LuaType.Function)
        {
            lua_pushvalue(state, FifthUpvalue);
            return stack.RunGetter();
        }

        lua_settop_plain(state, 2);
        lua_pushvalue(state, FourthUpvalue);
        lua_rotate(state, 1, 1);
        return lua_pcallk(state, 2, 1, 0, 0, 0) == 0 ? 1 : stack.RaiseTopOnReturn();
    }

    /// <summary>Runs the bound C function on top with the object and key below it, as if Lua had called it.</summary>
    int RunGetter()
    {
        lua_getupvalue(Handle, -1, 1);
        var body = (delegate*<LuaStack, int>)lua_touserdata(Handle, -1);
        lua_settop_plain(Handle, 2);
        try
        {
            return body(this);
        }
        catch (Exception error)
        {
            return RaiseOnReturn(error, $"{Get<string>(SecondUpvalue)}.{(TypeAt(2) == LuaType.String ? Get<string>(2) : "Item")}");
        }
    }
}
