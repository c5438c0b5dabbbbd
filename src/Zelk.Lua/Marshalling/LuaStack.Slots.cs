using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

/// <summary>
/// Reads values straight from Lua's stack, where the API would cost a call for each. Only the common cases are read here
/// (a float, an integer, a userdata without user values, the top); the rest goes through the API, which gives the same
/// answer. <see cref="CheckLayout"/> proves when a state is made that the library lays out its stack as this file reads it.
/// </summary>
public readonly unsafe partial struct LuaStack
{
    // Lua 5.4 on a 64-bit machine: a thread keeps its first free slot and its current call here, and a call begins with
    // the slot of its function, so argument i is i slots past it.
    const int TopOffset = 0x10;
    const int CallOffset = 0x20;

    // A slot's tag: the type, its variant, and whether the value is collectable.
    const byte FloatTag = 0x13;
    const byte IntegerTag = 0x03;
    const byte UserdataTag = 0x47;

    // A full userdata: how many user values it has, the length of its block, and the block when there are none.
    const int UserValuesOffset = 10;
    const int LengthOffset = 16;
    const int BlockOffset = 32;

    [StructLayout(LayoutKind.Explicit, Size = 16)]
    struct Slot
    {
        [FieldOffset(0)] public double Float;
        [FieldOffset(0)] public long Integer;
        [FieldOffset(0)] public byte* Object;
        [FieldOffset(8)] public byte Tag;
    }

    Slot* FunctionSlot => **(Slot***)(Handle + CallOffset);

    Slot* FreeSlot => *(Slot**)(Handle + TopOffset);

    /// <summary>The slot of a positive index below the top, or null for any other index.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Slot* SlotAt(int index)
    {
        if (index <= 0) return null;
        Slot* slot = FunctionSlot + index;
        return slot < FreeSlot ? slot : null;
    }

    /// <summary>The number at the index, when it is a float or an integer, read without a call.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool TryReadNumber(int index, out double number)
    {
        Slot* slot = SlotAt(index);
        byte tag = slot is null ? (byte)0 : slot->Tag;
        number = tag == FloatTag ? slot->Float : tag == IntegerTag ? slot->Integer : 0;
        return tag is FloatTag or IntegerTag;
    }

    /// <summary>Our wrapper at the index; false when the API has to answer, for a pseudo-index or a userdata with user values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool TryReadWrapper(int index, out Wrapper* wrapper)
    {
        wrapper = null;
        Slot* slot = SlotAt(index);
        if (slot is null) return index > 0;
        if (slot->Tag != UserdataTag) return true;
        if (*(ushort*)(slot->Object + UserValuesOffset) != 0) return false;

        var block = (Wrapper*)(slot->Object + BlockOffset);
        if (*(ulong*)(slot->Object + LengthOffset) >= (ulong)sizeof(Wrapper) && block->Marker == Wrapper.Mark) wrapper = block;
        return true;
    }

    /// <exception cref="InvalidOperationException">The library is not the Lua 5.4 that this file reads.</exception>
    internal void CheckLayout()
    {
        int bottom = lua_gettop(Handle);
        lua_pushnumber(Handle, 0.25);
        lua_pushinteger(Handle, -7);
        void* block = lua_newuserdatauv(Handle, 40, 0);
        Slot* first = FunctionSlot + bottom + 1;
        bool sound = FreeSlot - FunctionSlot - 1 == lua_gettop(Handle)
            && first[0].Tag == FloatTag && first[0].Float == 0.25
            && first[1].Tag == IntegerTag && first[1].Integer == -7
            && first[2].Tag == UserdataTag && first[2].Object + BlockOffset == block
            && *(ulong*)(first[2].Object + LengthOffset) == 40 && *(ushort*)(first[2].Object + UserValuesOffset) == 0;
        lua_settop(Handle, bottom);
        if (!sound) throw new InvalidOperationException("This Lua library does not lay out its stack as Lua 5.4 does on a 64-bit machine.");
    }
}
