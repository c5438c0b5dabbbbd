namespace Zelk.UI;

public sealed partial class InlineText
{
    const float UnderlineHeight = 0.2f;
    static readonly Color32 LinkColor = new(0, 0, 255, 255);

    readonly TextLayout underline = new();

    protected override void FillMesh(VertexMesh mesh)
    {
        if (Font is not { IsAlive: true }) return;
        base.FillMesh(mesh);

        ReadOnlySpan<TextCharacter> characters = Characters;
        foreach (EmojiInfo emoji in emojiInfos) PlaceEmoji(mesh, characters, emoji);
        foreach (HrefInfo href in hrefInfos) MeasureLink(mesh, characters, href);
        foreach (HrefInfo href in hrefInfos) Underline(mesh, href);

        isVisible = true;
        QueueDrawUpdate();
    }

    /// <summary>Hides the placeholder and notes its corners; one that the rectangle cut off gets no picture.</summary>
    static void PlaceEmoji(VertexMesh mesh, ReadOnlySpan<TextCharacter> characters, EmojiInfo emoji)
    {
        int first = VertexOfText(characters, emoji.OutputIndex);
        Span<Vertex> vertices = mesh.Vertices;
        if (first < 0 || first + 4 > vertices.Length)
        {
            Array.Clear(emoji.Corner);
            return;
        }

        emoji.StartIndex = first;
        for (int k = 0; k < 4; k++)
        {
            ref Vertex corner = ref vertices[first + k];
            corner.Uv0 = Vector4.Zero;
            emoji.Corner[k] = corner.Position;
        }
    }

    /// <summary>A box around the link's glyphs on each of its lines.</summary>
    static void MeasureLink(VertexMesh mesh, ReadOnlySpan<TextCharacter> characters, HrefInfo href)
    {
        href.Boxes.Clear();
        ReadOnlySpan<Vertex> vertices = mesh.Vertices;
        (Vector2 low, Vector2 high) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        float baseline = float.NaN;
        bool found = false;
        foreach (TextCharacter character in characters)
        {
            if (character.TextIndex < href.OutputStart || character.TextIndex >= href.OutputEnd || !character.IsVisible) continue;
            if (character.VertexIndex + 4 > vertices.Length) break;
            if (!found) href.StartIndex = character.VertexIndex;
            found = true;
            href.EndIndex = character.VertexIndex + 3;

            if (character.Baseline != baseline && high.X >= low.X) href.Boxes.Add(Rect.Between(low, high));
            if (character.Baseline != baseline) (low, high, baseline) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity, character.Baseline);
            for (int k = 0; k < 4; k++)
            {
                Vector2 point = vertices[character.VertexIndex + k].Position.AsVector2();
                (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
            }
        }

        if (high.X >= low.X) href.Boxes.Add(Rect.Between(low, high));
    }

    /// <summary>A blue bar, drawn with the font's underscore, along the bottom of each box.</summary>
    void Underline(VertexMesh mesh, HrefInfo href)
    {
        if (href.Boxes.Count == 0) return;
        underline.Build("_", Style, UIRect.Rect, Canvas?.Root.ScaleFactor ?? 1f);
        if (underline.Vertices.Length < 4) return;

        // The glyph's quad takes in half a texel of clear border, which filtering needs at the glyph's own size. Stretched over
        // the box, the border would only thin the bar out, so the bar takes the underscore's picture alone.
        ReadOnlySpan<Vertex> glyph = underline.Vertices[..4];
        Vector2 border = MainTexture is { Width: > 0 } atlas ? new Vector2(0.5f) / atlas.Size : Vector2.Zero;
        Vector2 low = glyph[3].Uv0.AsVector2() + border, high = glyph[1].Uv0.AsVector2() - border;
        Span<Vertex> quad = stackalloc Vertex[4];
        float height = UnderlineHeight * FontSize;
        foreach (Rect box in href.Boxes)
        {
            quad[0] = new Vertex(new Vector3(box.X, box.Y + height, 0f), LinkColor, new Vector2(low.X, high.Y));
            quad[1] = new Vertex(new Vector3(box.XMax, box.Y + height, 0f), LinkColor, high);
            quad[2] = new Vertex(new Vector3(box.XMax, box.Y, 0f), LinkColor, new Vector2(high.X, low.Y));
            quad[3] = new Vertex(new Vector3(box.X, box.Y, 0f), LinkColor, low);
            mesh.AddQuad(quad);
        }
    }

    /// <summary>The first vertex of the character that starts at that index of the laid-out text; -1 when it has none.</summary>
    static int VertexOfText(ReadOnlySpan<TextCharacter> characters, int textIndex)
    {
        foreach (TextCharacter character in characters)
        {
            if (character.TextIndex == textIndex) return character.VertexIndex;
            if (character.TextIndex > textIndex) break;
        }

        return -1;
    }
}
