namespace Zelk.Engine;

/// <summary>A glyph's quad in ems from the pen, and its place in the atlas.</summary>
internal readonly record struct AtlasGlyph(Rect Quad, Rect Uv);

/// <summary>
/// Glyph pictures on shelves in one texture. When it is full it starts afresh, larger if it still may, and the texts in use put
/// their glyphs back: so sizes that are no longer shown do not pile up.
/// </summary>
internal sealed class GlyphAtlas(IFontFace face) : IDisposable
{
    public const int LargestSize = 2048;

    const int FirstSize = 256;

    // A clear border lets filtering soften an edge without reaching the neighbour.
    const int Border = 1;

    // The quad takes in half of it: filtering spreads an edge by half a pixel, so every pixel beyond that would be clear, and
    // a software renderer shades a quad's every pixel. Half a pixel more all round cost small text a third more pixels.
    const float QuadBorder = 0.5f;

    static readonly Color32 Blank = Color32.White with { A = 0 };

    // By glyph and picture size in one number, which hashes faster than a pair of them.
    readonly Dictionary<long, AtlasGlyph> glyphs = [];
    Texture? texture;
    int size = FirstSize, shelfX, shelfY, shelfHeight;

    /// <summary>Rises whenever the glyphs handed out so far are lost.</summary>
    public int Generation { get; private set; }

    public Texture Texture => texture ??= CreateTexture();

    public AtlasGlyph Get(int glyph, int pictureSize)
    {
        long key = (long)glyph << 32 | (uint)pictureSize;
        if (glyphs.TryGetValue(key, out AtlasGlyph known)) return known;

        AtlasGlyph added = Add(face.Draw(glyph, pictureSize) ?? DrawBox(pictureSize), pictureSize);
        glyphs[key] = added;
        return added;
    }

    public void Dispose() => texture?.DestroyNow();

    static GlyphPicture DrawBox(int pictureSize)
    {
        int line = Math.Max(1, pictureSize / 16);
        int width = Math.Max(3, pictureSize * 9 / 20), height = Math.Max(3, pictureSize * 7 / 10);
        var pixels = new Color32[width * height];
        pixels.AsSpan().Fill(Color32.White);
        for (int y = line; y < height - line; y++) pixels.AsSpan(y * width + line, width - 2 * line).Fill(Blank);
        return new GlyphPicture(width, height, new Vector2((FontCharacter.Missing.Advance * pictureSize - width) / 2f, 0f), pixels);
    }

    AtlasGlyph Add(GlyphPicture picture, int pictureSize)
    {
        var extent = new Vector2(picture.Width + 2 * Border, picture.Height + 2 * Border);
        if (extent.X > LargestSize || extent.Y > LargestSize) return default;
        while (!MakeRoom((int)extent.X, (int)extent.Y)) StartAfresh();

        Span<Color32> target = Texture.Pixels[((shelfY + Border) * size + shelfX + Border)..];
        for (int y = 0; y < picture.Height; y++) picture.Pixels.AsSpan(y * picture.Width, picture.Width).CopyTo(target[(y * size)..]);
        Texture.Apply();

        Vector2 place = new Vector2(shelfX + Border - QuadBorder, shelfY + Border - QuadBorder);
        Vector2 corner = picture.Offset - new Vector2(QuadBorder), quad = new Vector2(picture.Width, picture.Height) + new Vector2(2f * QuadBorder);
        shelfX += (int)extent.X;
        shelfHeight = Math.Max(shelfHeight, (int)extent.Y);
        return new AtlasGlyph(Rect.Between(corner / pictureSize, (corner + quad) / pictureSize), Rect.Between(place / size, (place + quad) / size));
    }

    bool MakeRoom(int width, int height)
    {
        if (shelfX + width > size) (shelfX, shelfY, shelfHeight) = (0, shelfY + shelfHeight, 0);
        return width <= size && shelfY + height <= size;
    }

    void StartAfresh()
    {
        // What was already submitted in this frame still draws from the old texture.
        texture?.Destroy();
        texture = null;
        glyphs.Clear();
        size = Math.Min(size * 2, LargestSize);
        shelfX = shelfY = shelfHeight = 0;
        Generation++;
    }

    Texture CreateTexture()
    {
        var created = new Texture(size, size) { Name = "Glyphs" };
        created.Pixels.Fill(Blank);
        return created;
    }
}
