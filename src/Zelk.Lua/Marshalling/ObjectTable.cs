using static Zelk.Lua.Native;

namespace Zelk.Lua;

/// <summary>The start of every userdata of ours. A plain struct's bytes follow it; anything else lives in the object table.</summary>
internal struct Wrapper
{
    /// <summary>Tells ours from the userdata of other libraries.</summary>
    public const int Mark = 0x5A454C4B;

    public int Marker;

    /// <summary>The <see cref="InlineStruct.Id"/> of the struct that follows, or 0.</summary>
    public int StructId;

    public int Slot;
    public int Generation;
}

/// <summary>
/// The managed objects that scripts hold. Lua keeps each slot's userdata in a weak table, so a slot whose entry has vanished
/// is free; that needs no finaliser, and Lua's collector never calls managed code.
/// </summary>
internal sealed unsafe class ObjectTable(int weakWrappers)
{
    const int FirstSlots = 256;
    const int FullCollection = 2;

    // Sized with the slots, so that taking a slot allocates nothing until the slots run out.
    readonly Dictionary<object, int> slotOf = new(FirstSlots, ReferenceEqualityComparer.Instance);
    readonly Stack<int> free = new(FirstSlots);
    (object? Target, int Generation)[] slots = new (object?, int)[FirstSlots];
    int used;
    int sweepCursor;

    public int Count => slotOf.Count;

    /// <summary>Null for a userdata that a script's own finaliser brought back after its slot was freed.</summary>
    public object? Find(Wrapper* wrapper)
    {
        (object? target, int generation) = slots[wrapper->Slot];
        return generation == wrapper->Generation ? target : null;
    }

    public void Push(LuaStack stack, object target)
    {
        stack.Reserve(4);
        if (!slotOf.TryGetValue(target, out int slot)) slot = Add(stack, target);

        lua_rawgeti(stack.Handle, Registry, weakWrappers);
        if (lua_rawgeti(stack.Handle, -1, slot) == LuaType.Nil)
        {
            stack.Pop();
            var wrapper = (Wrapper*)lua_newuserdatauv(stack.Handle, (nuint)sizeof(Wrapper), 0);
            *wrapper = new Wrapper { Marker = Wrapper.Mark, Slot = slot, Generation = slots[slot].Generation };
            lua_pushvalue(stack.Handle, -1);
            lua_rawseti(stack.Handle, -3, slot);
            stack.State.PushMetatable(stack, target.GetType());
            stack.SetMetatable(-2);
        }

        stack.Remove(-2);
    }

    /// <summary>Looks at that many slots, going on from where the last sweep stopped.</summary>
    public void Sweep(LuaStack stack, int count)
    {
        using var scope = new StackScope(stack);
        lua_rawgeti(stack.Handle, Registry, weakWrappers);
        for (int left = Math.Min(count, used); left > 0; left--)
        {
            int slot = sweepCursor = (sweepCursor + 1) % used;
            if (slots[slot].Target is not { } target) continue;

            if (lua_rawgeti(stack.Handle, -1, slot) == LuaType.Nil)
            {
                slotOf.Remove(target);
                slots[slot] = (null, slots[slot].Generation + 1);
                free.Push(slot);
            }

            stack.Pop();
        }
    }

    int Add(LuaStack stack, object target)
    {
        if (free.Count == 0 && used == slots.Length) Grow(stack);

        if (!free.TryPop(out int slot)) slot = used++;
        slots[slot].Target = target;
        slotOf[target] = slot;
        return slot;
    }

    void Grow(LuaStack stack)
    {
        // Growing unless half came free keeps the cost of these sweeps constant per object.
        Sweep(stack, used);
        if (free.Count >= used / 2) return;
        try
        {
            Array.Resize(ref slots, used * 2);
            slotOf.EnsureCapacity(slots.Length);
            free.EnsureCapacity(slots.Length);
        }
        catch (OutOfMemoryException) when (free.Count == 0 && used == slots.Length)
        {
            // With the managed heap full, the objects that Lua no longer holds make room: a whole collection of Lua's
            // garbage, then a sweep of every slot. Only when that frees none does the script hear of it.
            _ = lua_gc(stack.Handle, FullCollection);
            Sweep(stack, used);
            if (free.Count == 0) throw;
        }
    }
}
