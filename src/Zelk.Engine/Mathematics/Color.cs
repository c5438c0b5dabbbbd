/*
 * Holds a colour as four floats and reads it from content as text or as a list. Text goes through
 * TryParse, which swaps a known name for its hex form and then decodes the digits; lists are read
 * as vectors. Arithmetic reinterprets the channels as a Vector4 and back.
 */
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Zelk.Engine;

/// <summary>Channels from 0 to 1, not premultiplied. Content writes "#rrggbb", "#rrggbbaa", a name or a list.</summary>
public record struct Color(float R, float G, float B, float A = 1f) : IReadable<Color>
{
    /// <summary>
    /// Names match in any case. Each value has to be a hex form that TryParse can decode, since it
    /// replaces the name and is not looked up again.
    /// </summary>
    static readonly Dictionary<string, string> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = "#0ff",
        ["black"] = "#000",
        ["blue"] = "#00f",
        ["brown"] = "#a52a2a",
        ["cyan"] = "#0ff",
        ["darkblue"] = "#00008b",
        ["fuchsia"] = "#f0f",
        ["gray"] = "#808080",
        ["green"] = "#008000",
        ["grey"] = "#808080",
        ["lightblue"] = "#add8e6",
        ["lime"] = "#0f0",
        ["magenta"] = "#f0f",
        ["maroon"] = "#800000",
        ["navy"] = "#000080",
        ["olive"] = "#808000",
        ["orange"] = "#ffa500",
        ["purple"] = "#800080",
        ["red"] = "#f00",
        ["silver"] = "#c0c0c0",
        ["teal"] = "#008080",
        ["white"] = "#fff",
        ["yellow"] = "#ff0",
    };

    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    public static Color Clear => default;

    public static Color operator *(Color a, Color b) => From(a.ToVector() * b.ToVector());

    /// <summary>
    /// The bit cast needs Color to stay four floats in the order R, G, B, A; another field would
    /// make the sizes differ and the cast throw.
    /// </summary>
    public static Color From(Vector4 channels) => Unsafe.BitCast<Vector4, Color>(channels);

    public static Color Lerp(Color from, Color to, float t) => From(Vector4.Lerp(from.ToVector(), to.ToVector(), Scalar.Clamp01(t)));

    /// <summary>Reads an HTML colour: #rgb, #rgba, #rrggbb, #rrggbbaa or a common name.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text, out string? hex)) text = hex;
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits]) return false;

        int width = digits.Length > 4 ? 2 : 1;
        // Starting from ones leaves alpha at 1 when the text has only three channels.
        Vector4 channels = Vector4.One;
        for (int i = 0; i < digits.Length / width; i++)
        {
            if (!byte.TryParse(digits.Slice(i * width, width), NumberStyles.AllowHexSpecifier, null, out byte value)) return false;
            // A single digit is divided by 15, so 8 gives 8 / 15, the same as 88 gives with 136 /
            // 255.
            channels[i] = value / (width == 2 ? 255f : 15f);
        }

        color = From(channels);
        return true;
    }

    static Color IReadable<Color>.Read(DataNode node, ReadContext context)
    {
        if (node.Kind != DataKind.List)
            return TryParse(node.Text, out Color color) ? color : throw node.Error($"{node.Text} is not a colour");
        // Three numbers are opaque; a list of another length is left to the Vector4 reader.
        return node.Items.Count == 3 ? From(new Vector4(context.Read<Vector3>(node), 1f)) : From(context.Read<Vector4>(node));
    }

    public readonly Vector4 ToVector() => Unsafe.BitCast<Color, Vector4>(this);

    public readonly Color WithAlpha(float alpha) => new(R, G, B, alpha);
}
