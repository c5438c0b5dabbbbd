using System.Runtime.InteropServices;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

/// <summary>
/// The state's memory goes through an allocator of ours, which counts it and refuses what scripts ask for past the budget.
/// Lua then collects what it can and, if that is not enough, raises its "not enough memory" error, which scripts can catch.
/// </summary>
/// <remarks>
/// Only Lua code is refused. A binding calls parts of Lua's C interface that raise when memory runs out, and a Lua error
/// must never unwind through a managed frame; so while a binding runs the budget is lifted, and what it pushes always fits.
/// </remarks>
public sealed unsafe partial class LuaState
{
    const int CountKilobytes = 3;
    const int CountRemainder = 4;

    MemoryAccount* account;

    /// <summary>The bytes that the state holds.</summary>
    public long MemoryInUse => (long)account->InUse;

    /// <summary>
    /// The most that scripts may make the state hold, in bytes; <see cref="long.MaxValue"/> (the default) sets no budget.
    /// A script that asks for more gets the error "not enough memory". What bindings hand to Lua is never refused, so it may
    /// take the state past the budget, and Lua code then gets nothing more until the collector has freed enough.
    /// </summary>
    public long MemoryLimit
    {
        get => (long)account->Limit;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            account->Limit = (nuint)value;
        }
    }

    /// <summary>Runs Lua code, whose requests count against the budget, from managed code or from a binding.</summary>
    internal static int ProtectedCall(nint state, int arguments, int results, int handler)
    {
        int* refusing = RefusalOf(state);
        int before = *refusing;
        *refusing = 1;
        int status = lua_pcallk(state, arguments, results, handler, 0, 0);
        *refusing = before;
        return status;
    }

    /// <summary>The switch that a binding turns off while it runs, and puts back as it was before it returns.</summary>
    internal static int* RefusalOf(nint state)
    {
        void* data;
        lua_getallocf(state, &data);
        return &((MemoryAccount*)data)->Refusing;
    }

    /// <summary>Puts the allocator of ours in front of the library's own, which still does the work.</summary>
    void CountMemory()
    {
        account = (MemoryAccount*)NativeMemory.AllocZeroed((nuint)sizeof(MemoryAccount));
        void* libraryData;
        account->Library = lua_getallocf(handle, &libraryData);
        account->LibraryData = libraryData;
        account->Limit = unchecked((nuint)long.MaxValue);

        // What the state already holds, so that freeing it later does not take the count below zero.
        account->InUse = (nuint)lua_gc(handle, CountKilobytes) * 1024 + (nuint)lua_gc(handle, CountRemainder);
        lua_setallocf(handle, &Allocate, account);
    }

    void ForgetMemory()
    {
        NativeMemory.Free(account);
        account = null;
    }

    /// <summary>
    /// Lua's allocator: <paramref name="block"/> null asks for a new block (<paramref name="oldSize"/> then tells what kind of
    /// object it is for), <paramref name="newSize"/> 0 frees it. A block never fails to shrink.
    /// </summary>
    [UnmanagedCallersOnly]
    static void* Allocate(void* data, void* block, nuint oldSize, nuint newSize)
    {
        var account = (MemoryAccount*)data;
        nuint held = block is null ? 0 : oldSize;
        if (newSize > held && account->Refusing != 0)
        {
            nuint growth = newSize - held;
            if (growth > account->Limit || account->InUse > account->Limit - growth) return null;
        }

        void* result = account->Library(account->LibraryData, block, oldSize, newSize);
        if (result is not null || newSize == 0) account->InUse = account->InUse - held + newSize;
        return result;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct MemoryAccount
    {
        public delegate* unmanaged[SuppressGCTransition]<void*, void*, nuint, nuint, void*> Library;
        public void* LibraryData;
        public nuint InUse;
        public nuint Limit;

        /// <summary>1 while Lua code runs, 0 while a binding or other managed code does.</summary>
        public int Refusing;
    }
}
