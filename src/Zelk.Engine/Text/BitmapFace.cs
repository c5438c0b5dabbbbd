namespace Zelk.Engine;

/// <summary>
/// Ready-made pictures: one row of equal cells, a cell for each character. A cell is one em high and stands on the baseline;
/// a glyph is as wide as its ink.
/// </summary>
internal sealed class BitmapFace : IFontFace
{
    readonly Dictionary<uint, FontCharacter> characters = [];
    readonly List<GlyphPicture> pictures = [];
    readonly int height;

    /// <param name="spacing">Pixels between two glyphs; less than 0 makes them overlap.</param>
    public BitmapFace(ReadOnlySpan<uint> cells, ReadOnlySpan<Color32> sheet, int height, float spacing)
    {
        this.height = height;
        int stride = sheet.Length / height, cellWidth = stride / cells.Length;
        for (int cell = 0; cell < cells.Length; cell++)
        {
            int left = cell * cellWidth, right = left + cellWidth;
            while (left < right && IsBlank(sheet, stride, left)) left++;
            while (left < right && IsBlank(sheet, stride, right - 1)) right--;

            int width = right - left;
            var pixels = new Color32[width * height];
            for (int y = 0; y < height; y++) sheet.Slice(y * stride + left, width).CopyTo(pixels.AsSpan(y * width));

            pictures.Add(new GlyphPicture(width, height, new Vector2(spacing / 2f, 0f), pixels));
            characters[cells[cell]] = new FontCharacter(cell, ((width > 0 ? width : cellWidth) + spacing) / height);
        }
    }

    public float Ascent => 1f;

    public float Descent => 0f;

    public int PictureSize(float shownSize) => height;

    public FontCharacter? Find(uint character) => characters.GetValueOrDefault(character);

    public float Kerning(int leftGlyph, int rightGlyph) => 0f;

    public GlyphPicture? Draw(int glyph, int size) => (uint)glyph < pictures.Count ? pictures[glyph] : null;

    public void Dispose() { }

    static bool IsBlank(ReadOnlySpan<Color32> sheet, int stride, int column)
    {
        for (int i = column; i < sheet.Length; i += stride)
        {
            if (sheet[i].A != 0) return false;
        }

        return true;
    }
}
