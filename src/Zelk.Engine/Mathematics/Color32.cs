/*
 * Packs a colour into four bytes and converts it to and from the float Color, clamping and
 * rounding on the way down. Content is read as a Color first, so both types accept the same forms.
 */
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Zelk.Engine;

/// <summary>A colour as pixels and vertices hold it: one byte a channel.</summary>
public record struct Color32(byte R, byte G, byte B, byte A = byte.MaxValue) : IReadable<Color32>
{
    public static Color32 White => new(byte.MaxValue, byte.MaxValue, byte.MaxValue);

    public static implicit operator Color(Color32 color) => Color.From(new Vector4(color.R, color.G, color.B, color.A) / 255f);

    public static implicit operator Color32(Color color)
    {
        // The half turns truncation into rounding: 0.5 becomes 127.5 + 0.5 = 128, while 1 becomes
        // 255.5 and still ends as 255.
        Vector4 scaled = Vector4.ClampNative(color.ToVector(), Vector4.Zero, Vector4.One) * 255f + new Vector4(0.5f);
        Vector128<int> whole = Vector128.ConvertToInt32Native(scaled.AsVector128());
        Vector128<short> halves = Vector128.Narrow(whole, whole);
        return Unsafe.BitCast<uint, Color32>(Vector128.Narrow(halves, halves).AsUInt32().ToScalar());
    }

    static Color32 IReadable<Color32>.Read(DataNode node, ReadContext context) => context.Read<Color>(node);
}
