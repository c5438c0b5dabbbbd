using System.Globalization;

namespace Zelk.Engine;

internal enum TagKind
{
    BeginColor,
    EndColor,
    BeginSize,
    EndSize,
    Quad,
}

/// <summary>
/// One of &lt;color=red&gt;, &lt;/color&gt;, &lt;size=30&gt;, &lt;/size&gt; and &lt;quad size=30 width=1 /&gt;, whose width is a factor
/// on its size. Sizes are in the units of the text's box.
/// </summary>
internal readonly record struct MarkupTag(TagKind Kind, int Length, Color Color = default, Vector2 QuadSize = default, float Size = 0f)
{
    const int LongestTag = 128;

    /// <summary>The tag that the text starts with. Anything malformed is no tag, and so shows as it stands.</summary>
    public static MarkupTag? Parse(ReadOnlySpan<char> text, float fontSize)
    {
        int end = text[..Math.Min(text.Length, LongestTag)].IndexOf('>');
        if (end < 0) return null;

        ReadOnlySpan<char> body = text[1..end];
        if (body is "/color") return new MarkupTag(TagKind.EndColor, end + 1);
        if (body is "/size") return new MarkupTag(TagKind.EndSize, end + 1);
        if (body.StartsWith("size=") && Number(body["size=".Length..].Trim('"')) is > 0f and float size)
            return new MarkupTag(TagKind.BeginSize, end + 1, Size: size);
        if (body.StartsWith("color=") && Color.TryParse(body["color=".Length..].Trim('"'), out Color color))
            return new MarkupTag(TagKind.BeginColor, end + 1, color);
        if (body.StartsWith("quad ") && Attribute(body, " size=", fontSize) is { } height && Attribute(body, " width=", 1f) is { } width)
            return new MarkupTag(TagKind.Quad, end + 1, QuadSize: new Vector2(height * width, height));
        return null;
    }

    static float? Attribute(ReadOnlySpan<char> body, string name, float fallback)
    {
        int start = body.IndexOf(name);
        if (start < 0) return fallback;

        ReadOnlySpan<char> value = body[(start + name.Length)..];
        if (value.IndexOfAny(' ', '/') is >= 0 and int end) value = value[..end];
        return Number(value);
    }

    static float? Number(ReadOnlySpan<char> text) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number) && float.IsFinite(number)
            ? number
            : null;
}
