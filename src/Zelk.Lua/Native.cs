/*
 * Binds the functions of the Lua library that managed code calls directly. They work on the stack
 * of a state, where positive indexes count from the bottom and negative ones from the top, while
 * the constants below name places outside it. The first group uses the normal transition, because
 * such calls may allocate, collect garbage or call back. The second skips it, which suits only
 * short functions that never block or call back, so check that before moving one.
 */
using System.Runtime.InteropServices;

namespace Zelk.Lua;

/// <summary>
/// The part of Lua's C interface that cannot raise an error, short of running out of memory: an error must never unwind through
/// a managed frame. Whatever may run a metamethod is done in Lua, inside <see cref="lua_pcallk"/>.
/// </summary>
internal static unsafe partial class Native
{
    public const string Library = "lua54";
    /// <summary>
    /// Must equal LUA_REGISTRYINDEX in the library, which is -1,000,000 - 1,000 with the default
    /// stack limit.
    /// </summary>
    public const int Registry = -1_001_000;
    /// <summary>
    /// Upvalue n lies at Registry - n, so the first is -1001001.
    /// </summary>
    public const int FirstUpvalue = Registry - 1;
    public const int SecondUpvalue = Registry - 2;
    public const int ThirdUpvalue = Registry - 3;
    public const int FourthUpvalue = Registry - 4;
    public const int FifthUpvalue = Registry - 5;

    [LibraryImport(Library)]
    public static partial nint luaL_newstate();

    /// <summary>
    /// Runs the finalizers that are left, so what they call must still exist.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_close(nint state);

    [LibraryImport(Library)]
    public static partial void luaL_openlibs(nint state);

    /// <summary>
    /// The new allocator also resizes and frees the blocks that the old one made, so it must be
    /// able to handle them.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_setallocf(nint state, delegate* unmanaged<void*, void*, nuint, nuint, void*> allocate, void* data);

    /// <summary>Only for what takes no further argument, such as the count of memory in use.</summary>
    [LibraryImport(Library)]
    public static partial int lua_gc(nint state, int what);

    /// <summary>
    /// Returns 0 when the stack cannot grow. The push functions do not check for room themselves.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_checkstack(nint state, int extra);

    /// <summary>
    /// May run __close metamethods for the slots it removes.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_settop(nint state, int index);

    /// <summary>
    /// Turns a number into a string in place, which would confuse lua_next if done to its key. The
    /// pointer holds only while Lua keeps the string.
    /// </summary>
    [LibraryImport(Library)]
    public static partial byte* lua_tolstring(nint state, int index, nuint* length);

    [LibraryImport(Library)]
    public static partial byte* lua_pushlstring(nint state, byte* bytes, nuint length);

    [LibraryImport(Library)]
    public static partial void lua_pushcclosure(nint state, delegate* unmanaged<nint, int> function, int upvalues);

    [LibraryImport(Library)]
    public static partial void* lua_newuserdatauv(nint state, nuint size, int userValues);

    [LibraryImport(Library)]
    public static partial void lua_createtable(nint state, int arrayLength, int hashLength);

    /// <summary>
    /// Pops key and value. The key must not be nil or NaN.
    /// </summary>
    [LibraryImport(Library)]
    public static partial void lua_rawset(nint state, int table);

    [LibraryImport(Library)]
    public static partial void lua_rawseti(nint state, int table, long key);

    [LibraryImport(Library)]
    public static partial int lua_setmetatable(nint state, int index);

    /// <summary>
    /// Pops a key and pushes the next key with its value, or pushes nothing and returns 0 at the
    /// end. Start with nil, and add no new keys during the walk.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_next(nint state, int table);

    [LibraryImport(Library)]
    public static partial void lua_toclose(nint state, int index);

    /// <summary>
    /// Pops the value and returns its key in the table, which stays taken until luaL_unref.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int luaL_ref(nint state, int table);

    [LibraryImport(Library)]
    public static partial void luaL_unref(nint state, int table, int reference);

    [LibraryImport(Library)]
    public static partial int luaL_loadbufferx(nint state, byte* chunk, nuint length, byte* name, byte* mode);

    /// <summary>
    /// Pops the function and its arguments. A result other than 0 means that one error value was
    /// pushed in place of the results.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int lua_pcallk(nint state, int arguments, int results, int handler, nint context, nint continuation);

    // These neither allocate nor call back, so they skip the transition out of managed code.

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_gettop(nint state);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial delegate* unmanaged[SuppressGCTransition]<void*, void*, nuint, nuint, void*> lua_getallocf(nint state, void** data);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_absindex(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_type(nint state, int index);

    /// <summary>
    /// Tests the stored type, so 3.0 is not an integer here, while lua_tointegerx converts it to 3.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_isinteger(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_toboolean(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial double lua_tonumberx(nint state, int index, int* isNumber);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial long lua_tointegerx(nint state, int index, int* isInteger);

    /// <summary>
    /// Also returns null for values that are not userdata, so the type must be checked first.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial void* lua_touserdata(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial nint lua_topointer(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial ulong lua_rawlen(nint state, int index);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_rawequal(nint state, int first, int second);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnil(nint state);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushboolean(nint state, int value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushinteger(nint state, long value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushnumber(nint state, double value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushlightuserdata(nint state, void* value);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_pushvalue(nint state, int index);

    /// <summary>
    /// A positive count turns the slots toward the top: 1 moves the top value down to the index.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial void lua_rotate(nint state, int index, int count);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_rawget(nint state, int table);

    [LibraryImport(Library), SuppressGCTransition]
    public static partial LuaType lua_rawgeti(nint state, int table, long key);

    /// <summary>
    /// Pushes nothing when it returns 0.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial int lua_getmetatable(nint state, int index);

    /// <summary>
    /// Returns null and pushes nothing when there is no such upvalue.
    /// </summary>
    [LibraryImport(Library), SuppressGCTransition]
    public static partial byte* lua_getupvalue(nint state, int function, int number);

    /// <summary><see cref="lua_settop"/> for a frame that holds nothing to be closed, where it runs no Lua code.</summary>
    [LibraryImport(Library, EntryPoint = "lua_settop"), SuppressGCTransition]
    public static partial void lua_settop_plain(nint state, int index);
}
