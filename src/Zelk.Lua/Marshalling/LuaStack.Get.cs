/*
 * Reads Lua values off the stack as managed types. Get throws on a mismatch where TryGet and Is
 * return false. TryGet settles floating-point numbers, booleans and integers itself and hands the
 * rest to TryGetComposite, which copies a plain struct out of its userdata and leaves other types
 * to ToManaged. WrapperAt recognises our userdata, and ManagedAt turns it into an object for
 * ToManaged and the Self methods.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using System.Text;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

public readonly unsafe partial struct LuaStack
{
    /// <summary>The value at the index, which must not be nil.</summary>
    /// <exception cref="LuaArgumentException">It does not convert.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Get<T>(int index)
    {
        if (typeof(T) == typeof(float) || typeof(T) == typeof(double))
        {
            // As in Lua's own functions, a string that spells a number will do.
            if (!TryReadNumber(index, out double number))
            {
                int isNumber;
                number = lua_tonumberx(Handle, index, &isNumber);
                if (isNumber == 0) ThrowMismatch(index, typeof(T));
            }

            return typeof(T) == typeof(float) ? (T)(object)(float)number : (T)(object)number;
        }

        if (!TryGet(index, out T value)) ThrowMismatch(index, typeof(T));
        return value;
    }

    /// <summary>
    /// An omitted argument counts as nil too; a value of the wrong type still throws.
    /// </summary>
    public T Optional<T>(int index, T fallback) => IsNil(index) ? fallback : Get<T>(index);

    /// <summary>Whether the value is of that type or becomes one; this is how an overload is chosen.</summary>
    public bool Is<T>(int index) => TryGet<T>(index, out _);

    /// <summary>The arguments from the index on, or the one table there, for a <c>params</c> array.</summary>
    public T[] Rest<T>(int index)
    {
        // A lone argument that is no T must be the table. A lone nil is not an object to Is
        // either, so object skips this test and gets an array of one null.
        if (Top == index && typeof(T) != typeof(object) && !Is<T>(index)) return Get<T[]>(index);
        // With Top 4 and index 2 this makes 3 values; with Top 1 it makes none.
        var values = new T[Math.Max(0, Top - index + 1)];
        for (int i = 0; i < values.Length; i++) values[i] = default(T) is null ? Optional<T>(index + i, default!) : Get<T>(index + i);
        return values;
    }

    /// <summary>The object that a member is used on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public T Self<T>() where T : class
    {
        var self = ManagedAt(1) as T;
        if (self is null) ThrowBadSelf(typeof(T));
        return self;
    }

    /// <summary>The struct that a member is used on, in the place where the script holds it.</summary>
    public ref T SelfStruct<T>() where T : struct
    {
        if (!Is<T>(1)) ThrowBadSelf(typeof(T));
        // The reference leads into the box in the object table, or else into Lua's own block past
        // the header, so writes reach the script's value.
        if (RuntimeHelpers.IsReferenceOrContainsReferences<T>()) return ref Unsafe.Unbox<T>(ManagedAt(1)!);
        return ref Unsafe.AsRef<T>(WrapperAt(1) + 1);
    }

    /// <summary>The bytes of the string at the index; valid while it stays on the stack.</summary>
    internal ReadOnlySpan<byte> BytesAt(int index)
    {
        // lua_tolstring would turn a number into a string in its very slot, which confuses a
        // running lua_next, so only strings get that far.
        if (TypeAt(index) != LuaType.String) ThrowMismatch(index, typeof(string));
        nuint length;
        byte* start = lua_tolstring(Handle, index, &length);
        return new ReadOnlySpan<byte>(start, checked((int)length));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool TryGet<T>(int index, out T value)
    {
        if (typeof(T) == typeof(float) || typeof(T) == typeof(double))
        {
            // Stricter than Get: the string "3" is refused here, so it cannot win a numeric
            // overload.
            bool isNumber = TypeAt(index) == LuaType.Number;
            value = isNumber ? Get<T>(index) : default!;
            return isNumber;
        }

        if (typeof(T) == typeof(bool))
        {
            // The value is mere truthiness for other types; the type check decides.
            value = (T)(object)(lua_toboolean(Handle, index) != 0);
            return TypeAt(index) == LuaType.Boolean;
        }

        if (Integers.Covers<T>())
        {
            int isWhole;
            // The call inside TryNarrow's arguments sets isWhole before it is tested. For a byte,
            // 300 narrows to 44, which does not widen back, and fails; 2.0 passes as 2, while 2.5
            // and the string "2" fail.
            return Integers.TryNarrow(lua_tointegerx(Handle, index, &isWhole), out value) && isWhole != 0 && TypeAt(index) == LuaType.Number;
        }

        return TryGetComposite(index, out value);
    }

    bool TryGetComposite<T>(int index, out T value)
    {
        // A nullable struct has a null default and so takes the lower path, where its boxed struct
        // matches.
        if (!RuntimeHelpers.IsReferenceOrContainsReferences<T>() && default(T) is not null)
        {
            Wrapper* wrapper = WrapperAt(index);
            bool matches = wrapper is not null && wrapper->StructId == InlineStruct<T>.TypeId;
            value = matches ? Unsafe.ReadUnaligned<T>(wrapper + 1) : default!;
            return matches;
        }

        // Table readers push while they work, which would shift a negative index, so it is made
        // absolute first.
        object? converted = ToManaged<T>(lua_absindex(Handle, index));
        value = converted is T match ? match : default!;
        return converted is T;
    }

    /// <summary>
    /// The result is only a candidate, which the caller tests against T. Without the cast to
    /// object, both number arms would become double and the integer 2 would arrive as 2.0.
    /// </summary>
    object? ToManaged<T>(int index) => TypeAt(index) switch
    {
        LuaType.Userdata => ManagedAt(index) ?? new LuaReference(this, index),
        LuaType.String => typeof(T) == typeof(byte[]) ? BytesAt(index).ToArray() : Encoding.UTF8.GetString(BytesAt(index)),
        LuaType.Boolean => Get<bool>(index),
        LuaType.Number => IsInteger(index) ? Get<long>(index) : (object)Get<double>(index),
        LuaType.Function or LuaType.Thread when typeof(T) == typeof(IEnumerator) => State.RoutineAt(this, index),
        LuaType.Function when typeof(T).IsSubclassOf(typeof(Delegate)) => State.AdaptFunction(typeof(T), State.FunctionAt(this, index)),
        LuaType.Function => State.FunctionAt(this, index),
        LuaType.Table when typeof(T) == typeof(Type) => TypeOfTable(index),
        LuaType.Table when TableReader<T>.Instance is { } reader => reader.Read(this, index),
        LuaType.None or LuaType.Nil => null,
        _ => new LuaReference(this, index),
    };

    // A type's table keeps the managed type at index 1.
    object? TypeOfTable(int index)
    {
        using var scope = new StackScope(this);
        lua_rawgeti(Handle, index, 1);
        return ManagedAt(-1);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    Wrapper* WrapperAt(int index)
    {
        // True with a null wrapper means the value is known not to be ours; false sends negative
        // indices, among others, to the API.
        if (TryReadWrapper(index, out Wrapper* read)) return read;
        var wrapper = (Wrapper*)lua_touserdata(Handle, index);
        // A light userdata also yields a pointer, but its lua_rawlen is 0, so the length test
        // keeps Marker from being read through it.
        return wrapper is not null && lua_rawlen(Handle, index) >= (ulong)sizeof(Wrapper) && wrapper->Marker == Wrapper.Mark ? wrapper : null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    object? ManagedAt(int index)
    {
        Wrapper* wrapper = WrapperAt(index);
        // An inline struct comes back as a boxed copy, so changing that does not change the
        // script's value.
        return wrapper is null ? null : wrapper->StructId == 0 ? State.Objects.Find(wrapper) : InlineStruct.Box(wrapper);
    }

    [DoesNotReturn]
    void ThrowMismatch(int index, Type expected) =>
        throw new LuaArgumentException($"{(index > 0 ? $"bad argument #{index}: " : "")}{NameOf(expected)} expected, got {Describe(index)}");

    [DoesNotReturn]
    void ThrowBadSelf(Type expected) =>
        throw new LuaArgumentException($"called on {Describe(1)}, not on a {NameOf(expected)}; call methods with ':'");
}
