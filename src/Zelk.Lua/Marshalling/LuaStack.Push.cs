/*
 * Pushes managed values onto the Lua stack. Push chooses by static type and sends reference types,
 * nullables and structs that hold references to PushObject, which looks at the value itself. Boxed
 * value types go on to PushBoxed, which ends in a Push of a concrete type, an inline struct or an
 * object-table entry.
 */
using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using static Zelk.Lua.Native;

namespace Zelk.Lua;

public readonly unsafe partial struct LuaStack
{
    /// <summary>Pushes a binding's only result.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int Return<T>(T value)
    {
        Push(value);
        return 1;
    }

    /// <remarks>For a value type the compiler folds all of this into the one branch that applies, with no boxing.</remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Push<T>(T value)
    {
        if (!typeof(T).IsValueType) PushObject(value);
        else if (typeof(T) == typeof(bool)) lua_pushboolean(Handle, (bool)(object)value! ? 1 : 0);
        else if (typeof(T) == typeof(float)) lua_pushnumber(Handle, (float)(object)value!);
        else if (typeof(T) == typeof(double)) lua_pushnumber(Handle, (double)(object)value!);
        else if (Integers.Covers<T>()) lua_pushinteger(Handle, Integers.Widen(value));
        else if (default(T) is null || RuntimeHelpers.IsReferenceOrContainsReferences<T>()) PushObject(value);
        else InlineStruct<T>.Push(this, value);
    }

    internal void PushBytes(ReadOnlySpan<byte> bytes)
    {
        // An empty span pins as a null pointer, which lua_pushlstring accepts with length 0.
        fixed (byte* start = bytes) lua_pushlstring(Handle, start, (nuint)bytes.Length);
    }

    void PushString(string text)
    {
        // The rented buffer may be longer than asked, so only the bytes written are pushed; Lua
        // copies them before the buffer goes back.
        byte[] buffer = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        PushBytes(buffer.AsSpan(0, Encoding.UTF8.GetBytes(text, buffer)));
        ArrayPool<byte>.Shared.Return(buffer);
    }

    void PushObject(object? value)
    {
        switch (value)
        {
            case null: lua_pushnil(Handle); break;
            case string text: PushString(text); break;
            case byte[] bytes: PushBytes(bytes); break;
            case LuaReference reference: reference.PushOn(this); break;
            // A delegate bound to a LuaFunction returns to Lua as that function, not as a wrapped
            // object.
            case Delegate { HasSingleTarget: true, Target: LuaFunction function }: function.PushOn(this); break;
            case ValueType: PushBoxed(value); break;
            default: State.Objects.Push(this, value); break;
        }
    }

    void PushBoxed(object value)
    {
        // A ulong needs its own branch: Convert.ToInt64 throws above long.MaxValue, while Push
        // keeps the bits, so ulong.MaxValue arrives as -1. GetObjectValue copies the box, so a
        // script's writes leave the caller's alone.
        if (value is bool flag) Push(flag);
        else if (value is float or double) Push(Convert.ToDouble(value, CultureInfo.InvariantCulture));
        else if (value is ulong unsigned) Push(unsigned);
        else if (value is Enum || value.GetType().IsPrimitive) Push(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        else if (!InlineStruct.Of(value.GetType()).TryPush(this, value)) State.Objects.Push(this, RuntimeHelpers.GetObjectValue(value));
    }
}
