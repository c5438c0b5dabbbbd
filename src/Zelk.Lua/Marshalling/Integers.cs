using System.Runtime.CompilerServices;

namespace Zelk.Lua;

/// <summary>Every integer type and enumeration as Lua's 64-bit integer. An unsigned 64-bit value keeps its bits.</summary>
internal static class Integers
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Covers<T>() =>
        typeof(T).IsEnum || (typeof(T).IsPrimitive && typeof(T) != typeof(bool) && typeof(T) != typeof(float) && typeof(T) != typeof(double));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static long Widen<T>(T value) => Unsafe.SizeOf<T>() switch
    {
        1 => typeof(T) == typeof(sbyte) ? Unsafe.As<T, sbyte>(ref value) : Unsafe.As<T, byte>(ref value),
        2 => typeof(T) == typeof(short) ? Unsafe.As<T, short>(ref value) : Unsafe.As<T, ushort>(ref value),
        4 => typeof(T) == typeof(uint) ? Unsafe.As<T, uint>(ref value) : Unsafe.As<T, int>(ref value),
        _ => Unsafe.As<T, long>(ref value),
    };

    /// <summary>False when the value does not fit. The low bytes come first on every machine that .NET games run on.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryNarrow<T>(long wide, out T value)
    {
        value = Unsafe.As<long, T>(ref wide);
        return Widen(value) == wide;
    }
}
