/*
 * Stores a struct as raw bytes in a Lua userdata, right behind a Wrapper header, and reads it
 * back. Of finds the handler for a runtime type, which TryPush needs for a boxed value. On the way
 * back only bytes are at hand, so Box takes the header's StructId to the handler that knows their
 * type.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Zelk.Lua;

/// <summary>A struct without references, which is copied into its userdata and costs the managed heap nothing.</summary>
internal abstract unsafe class InlineStruct
{
    static readonly ConcurrentDictionary<Type, InlineStruct> ByType = new();
    static readonly ConcurrentDictionary<int, InlineStruct> ById = new();
    static int lastId;

    protected InlineStruct() => ById[Id] = this;

    /// <summary>
    /// Increment returns the new value, so ids start at 1 and 0 stays free for wrappers whose
    /// target is in the object table.
    /// </summary>
    public int Id { get; } = Interlocked.Increment(ref lastId);

    public static InlineStruct Of(Type type) =>
        ByType.GetOrAdd(type, static type => (InlineStruct)Activator.CreateInstance(typeof(InlineStruct<>).MakeGenericType(type))!);

    public static object Box(Wrapper* wrapper) => ById[wrapper->StructId].Read(wrapper + 1);

    /// <summary>False when the struct holds references after all.</summary>
    public abstract bool TryPush(LuaStack stack, object boxed);

    protected abstract object Read(void* bytes);
}

internal sealed unsafe class InlineStruct<T> : InlineStruct
{
    public static readonly int TypeId = Of(typeof(T)).Id;

    public static void Push(LuaStack stack, T value)
    {
        stack.Reserve(2);
        var wrapper = (Wrapper*)Native.lua_newuserdatauv(stack.Handle, (nuint)(sizeof(Wrapper) + Unsafe.SizeOf<T>()), 0);
        *wrapper = new Wrapper { Marker = Wrapper.Mark, StructId = TypeId };
        Unsafe.WriteUnaligned(wrapper + 1, value);
        stack.State.PushMetatable(stack, typeof(T));
        stack.SetMetatable(-2);
    }

    public override bool TryPush(LuaStack stack, object boxed)
    {
        // Lua's memory is invisible to the garbage collector, so a reference copied there would
        // not keep its object alive.
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>()) return false;
        Push(stack, (T)boxed);
        return true;
    }

    protected override object Read(void* bytes) => Unsafe.ReadUnaligned<T>(bytes)!;
}
