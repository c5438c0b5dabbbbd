namespace Zelk.Engine;

public sealed partial class TextLayout
{
    // A box that was sized to its text must hold it, whatever rounding did on the way.
    const float Slack = 0.01f;

    /// <summary>The share of a quad that hangs below the baseline, which centres it on the letters beside it.</summary>
    const float QuadDrop = 0.15f;

    readonly List<Line> lines = [];
    Vector2 blockSize;

    void Arrange(string text, in TextStyle style, Vector2 room)
    {
        items.Clear();
        lines.Clear();
        blockSize = default;
        if (style.Font is not { IsAlive: true } font || !(style.Size > 0f)) return;

        ReadItems(text, style, font);
        float depth = 0f, descentAbove = 0f;
        for (int start = 0; start < items.Count;)
        {
            int end = FillLine(start, style.Wrap ? room.X : float.PositiveInfinity);
            float width = 0f, ascent = font.Face.Ascent * style.Size, descent = font.Face.Descent * style.Size;
            foreach (ref readonly Item item in Items[start..end])
            {
                if (item.IsInk) width = item.X + item.Advance;
                bool isGlyph = item.Kind == ItemKind.Glyph;
                ascent = MathF.Max(ascent, isGlyph ? font.Face.Ascent * item.Size : item.Height * (1f - QuadDrop));
                descent = MathF.Max(descent, isGlyph ? font.Face.Descent * item.Size : item.Height * QuadDrop);
            }

            depth += start == 0 ? ascent : (descentAbove + ascent) * style.LineSpacing;
            if (style.Truncate && start > 0 && depth + descent > room.Y + Slack) return;

            lines.Add(new Line(start, end, width, depth));
            blockSize = new Vector2(MathF.Max(blockSize.X, width), depth + descent);
            (start, descentAbove) = (end, descent);
        }
    }

    /// <summary>Sets out as many items as fit, one at least, and gives the next line's first. White space may overhang.</summary>
    int FillLine(int start, float width)
    {
        Span<Item> all = Items;
        int lastBreak = start;
        float pen = 0f;
        for (int i = start; i < all.Length; i++)
        {
            ref Item item = ref all[i];
            if (i > start) pen += item.Kerning;
            item.X = pen;
            pen += item.Advance;

            if (item.Kind == ItemKind.NewLine) return i + 1;
            if (!item.IsInk || i == start) continue;
            if (item.MayStartLine) lastBreak = i;
            if (pen > width + Slack) return lastBreak > start ? lastBreak : i;
        }

        return all.Length;
    }

    /// <param name="Depth">How far the baseline lies below the top of the block.</param>
    readonly record struct Line(int Start, int End, float Width, float Depth);
}
