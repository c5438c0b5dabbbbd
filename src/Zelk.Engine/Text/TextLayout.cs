using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>Turns text into quads. It keeps its buffers, so using it again allocates nothing once the glyphs are known.</summary>
public sealed partial class TextLayout
{
    // Placing a glyph can empty the atlas under the ones before it; it is at its largest after three times.
    const int PlacingAttempts = 5;

    readonly List<Vertex> vertices = [];
    readonly List<TextCharacter> characters = [];

    /// <summary>Four for each glyph and quad of the last <see cref="Build"/>; white space and other tags make none.</summary>
    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<TextCharacter> Characters => CollectionsMarshal.AsSpan(characters);

    /// <summary>The room that the lines of the last <see cref="Build"/> take.</summary>
    public Rect Bounds { get; private set; }

    /// <summary>The size that the whole text needs when it may be that wide. What was built stays as it is.</summary>
    public Vector2 Measure(string text, in TextStyle style, float width = float.PositiveInfinity)
    {
        Arrange(text, style, new Vector2(width, float.PositiveInfinity));
        return blockSize;
    }

    /// <param name="pixelsPerUnit">How large the text will be on screen, so that its glyphs are drawn sharp.</param>
    public void Build(string text, in TextStyle style, Rect box, float pixelsPerUnit = 1f) => BuildQuads(text, style, box, pixelsPerUnit, null);

    /// <summary>Builds the quads into the empty mesh, and not into <see cref="Vertices"/>: a text so makes its vertices once.</summary>
    internal void BuildInto(VertexMesh mesh, string text, in TextStyle style, Rect box, float pixelsPerUnit) =>
        BuildQuads(text, style, box, pixelsPerUnit, mesh);

    void BuildQuads(string text, in TextStyle style, Rect box, float pixelsPerUnit, VertexMesh? into)
    {
        Arrange(text, style, box.Size);
        var alignment = new Vector2((int)style.Alignment % 3, 2 - (int)style.Alignment / 3) / 2f;
        Vector2 corner = box.Min + (box.Size - blockSize) * alignment;
        Bounds = Rect.Between(corner, corner + blockSize);

        for (int attempt = 0; attempt < PlacingAttempts; attempt++)
        {
            vertices.Clear();
            into?.Clear();
            characters.Clear();
            if (lines.Count == 0) return;

            Font font = style.Font!;
            int generation = font.Generation;
            foreach (Line line in lines)
            {
                var origin = new Vector2(box.X + (box.Width - line.Width) * alignment.X, Bounds.YMax - line.Depth);
                Place(line, origin, font, pixelsPerUnit, into);
            }

            if (generation == font.Generation) return;
        }
    }

    void Place(in Line line, Vector2 origin, Font font, float pixelsPerUnit, VertexMesh? into)
    {
        foreach (ref readonly Item item in Items[line.Start..line.End])
        {
            characters.Add(new TextCharacter(item.TextIndex, item.IsInk ? into?.VertexCount ?? vertices.Count : -1, origin.Y));
            Vector2 pen = origin with { X = origin.X + item.X };
            if (item.Kind == ItemKind.Glyph)
            {
                (Rect quad, Rect uv) = font.GetGlyph(item.Glyph, font.Face.PictureSize(item.Size * pixelsPerUnit));
                MakeQuad(into, Rect.Between(pen + quad.Min * item.Size, pen + quad.Max * item.Size), uv, item.Color);
            }
            else if (item.Kind == ItemKind.Quad)
            {
                MakeQuad(into, new Rect(pen.X, pen.Y - item.Height * QuadDrop, item.Advance, item.Height), default, default);
            }
        }
    }

    /// <summary>Adds a quad's corners at the end of the mesh, or of <see cref="Vertices"/>.</summary>
    void MakeQuad(VertexMesh? into, Rect quad, Rect uv, Color32 color)
    {
        ReadOnlySpan<QuadVertex> corners =
        [
            new(new Vector3(quad.X, quad.YMax, 0f), color, new Vector2(uv.X, uv.YMax)),
            new(new Vector3(quad.Max, 0f), color, uv.Max),
            new(new Vector3(quad.XMax, quad.Y, 0f), color, new Vector2(uv.XMax, uv.Y)),
            new(new Vector3(quad.Min, 0f), color, uv.Min),
        ];
        if (into is not null)
        {
            into.AddFlatQuad(corners);
            return;
        }

        int first = vertices.Count;
        CollectionsMarshal.SetCount(vertices, first + 4);
        VertexMesh.WriteFlat(corners, CollectionsMarshal.AsSpan(vertices).Slice(first, 4));
    }
}
