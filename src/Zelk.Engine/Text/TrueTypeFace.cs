/*
 * Reads glyph metrics, kerning and pictures from a TrueType file through StbTrueType. Open checks
 * the table directory before the library parses the bytes, and the constructor fixes the factor
 * that turns font units into ems. Find gives the glyph number that Kerning and Draw take; its
 * advance and the kerning are in ems, while Draw works in pixels at a given size.
 */
using System.Buffers.Binary;
using static StbTrueTypeSharp.StbTrueType;

namespace Zelk.Engine;

internal sealed unsafe class TrueTypeFace : IFontFace
{
    const int LargestPicture = 192;

    readonly stbtt_fontinfo font;
    readonly float emsPerUnit;
    // By both glyphs in one number: a pair of them hashes several times slower, and a text looks one up for every glyph.
    readonly Dictionary<long, float> kerning = [];

    TrueTypeFace(stbtt_fontinfo font)
    {
        this.font = font;
        emsPerUnit = stbtt_ScaleForMappingEmToPixels(font, 1f);

        int ascent, descent, gap;
        stbtt_GetFontVMetrics(font, &ascent, &descent, &gap);
        Ascent = ascent * emsPerUnit;
        // Font files usually store descent as negative, so this comes out positive and includes
        // the line gap: descent -200 and gap 90 give 290 units.
        Descent = (gap - descent) * emsPerUnit;
    }

    public float Ascent { get; }

    public float Descent { get; }

    /// <summary>Null when the bytes are not a whole font.</summary>
    public static TrueTypeFace? Open(byte[] file) => HasAllTables(file) && CreateFont(file, 0) is { } font ? new(font) : null;

    public int PictureSize(float shownSize) => Math.Clamp((int)MathF.Round(shownSize), 1, LargestPicture);

    public FontCharacter? Find(uint character)
    {
        // A larger value would turn negative in the cast; glyph 0 means that the font lacks the
        // character.
        int glyph = character <= int.MaxValue ? stbtt_FindGlyphIndex(font, (int)character) : 0;
        if (glyph == 0) return null;

        int advance, bearing;
        stbtt_GetGlyphHMetrics(font, glyph, &advance, &bearing);
        return new FontCharacter(glyph, advance * emsPerUnit);
    }

    public float Kerning(int leftGlyph, int rightGlyph)
    {
        if (!Has(leftGlyph) || !Has(rightGlyph)) return 0f;
        // The uint cast stops sign extension from overwriting the left glyph's half.
        long pair = (long)leftGlyph << 32 | (uint)rightGlyph;
        if (!kerning.TryGetValue(pair, out float ems)) kerning[pair] = ems = stbtt_GetGlyphKernAdvance(font, leftGlyph, rightGlyph) * emsPerUnit;
        return ems;
    }

    public GlyphPicture? Draw(int glyph, int size)
    {
        if (!Has(glyph)) return null;

        float scale = size * emsPerUnit;
        int left, top, right, bottom;
        stbtt_GetGlyphBitmapBox(font, glyph, scale, scale, &left, &top, &right, &bottom);
        int width = right - left, height = bottom - top;

        byte[] coverage = new byte[width * height];
        fixed (byte* output = coverage) stbtt_MakeGlyphBitmap(font, output, width, height, width, scale, scale, glyph);

        var pixels = new Color32[coverage.Length];
        for (int y = 0; y < height; y++)
        {
            // The rasteriser writes the top row first and the picture starts at the bottom: with
            // height 3, y = 0 reads row 2.
            for (int x = 0; x < width; x++) pixels[y * width + x] = Color32.White with { A = coverage[(height - 1 - y) * width + x] };
        }

        // The box's y axis points down, so a bottom of 2 becomes -2, below the baseline.
        return new GlyphPicture(width, height, new Vector2(left, -bottom), pixels);
    }

    public void Dispose() => font.Dispose();

    // The rasteriser checks no bounds, so a file that was cut short must not reach it.
    static bool HasAllTables(ReadOnlySpan<byte> file)
    {
        const int HeaderSize = 12, EntrySize = 16;
        if (file.Length < HeaderSize) return false;

        int end = HeaderSize + BinaryPrimitives.ReadUInt16BigEndian(file[4..]) * EntrySize;
        if (end > file.Length) return false;
        for (int entry = HeaderSize; entry < end; entry += EntrySize)
        {
            // Held as long, since the sum of two 32-bit values could wrap round and pass the
            // check.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(file[(entry + 8)..]);
            if (offset + BinaryPrimitives.ReadUInt32BigEndian(file[(entry + 12)..]) > file.Length) return false;
        }

        return true;
    }

    /// <summary>
    /// A negative glyph becomes a huge uint and fails too.
    /// </summary>
    bool Has(int glyph) => (uint)glyph < font.numGlyphs;
}
