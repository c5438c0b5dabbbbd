using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>A TrueType or bitmap font. Glyphs are drawn into its texture as texts first need them.</summary>
public sealed class Font : Asset
{
    const float SpaceAdvance = 0.3f;
    const int SpacesPerTab = 4;

    readonly Dictionary<uint, FontCharacter> characters = [];
    GlyphAtlas atlas = null!;

    Font() { }

    /// <summary>Texts must be built again: the glyphs moved to another texture, or the character table was edited.</summary>
    internal event Action? Changed;

    /// <summary>Replaced when it runs full.</summary>
    public Texture Texture => atlas.Texture;

    internal IFontFace Face { get; private set; } = null!;

    internal int Generation => atlas.Generation;

    /// <summary>The engine's own copy of Open Sans, for text that has to show without content.</summary>
    public static Font CreateBuiltIn()
    {
        using Stream stream = typeof(Font).Assembly.GetManifestResourceStream("BuiltIn.ttf")!;
        byte[] file = new byte[stream.Length];
        stream.ReadExactly(file);
        return Create(DescribeTrueType(file), "Built-in");
    }

    [HiddenFromScripts]
    public static Font Create(DataNode description, string name)
    {
        var font = new Font { Name = name };
        font.Open(description);
        return font;
    }

    [HiddenFromScripts]
    public static DataNode DescribeTrueType(byte[] file) => DataNode.Map(("trueType", file));

    /// <summary>The sheet is one row of equal cells, one for each character; its pixel rows run from the bottom up.</summary>
    [HiddenFromScripts]
    public static DataNode DescribeBitmap(string characters, ReadOnlySpan<Color32> sheet, int height, int spacing) =>
        DataNode.Map(("characters", characters), ("sheet", DataNode.Packed(sheet)), ("height", height), ("spacing", spacing));

    /// <summary>The table's entry for a Unicode character, entered on first use; null when the font lacks it.</summary>
    public FontCharacter? GetCharacter(uint index)
    {
        if (characters.TryGetValue(index, out FontCharacter? known)) return known;
        return Face.Find(index) is { } found ? characters[index] = found : null;
    }

    /// <summary>Makes a character show the given entry, in place of whatever it showed.</summary>
    public void SetCharacter(uint index, FontCharacter character)
    {
        characters[index] = character;
        Changed?.Invoke();
    }

    /// <summary>Empties the table. The font's own characters come back as they are used.</summary>
    public void ClearCharacters()
    {
        characters.Clear();
        Changed?.Invoke();
    }

    internal float WhiteSpaceAdvance(uint character) => character == '\t'
        ? SpacesPerTab * WhiteSpaceAdvance(' ')
        : GetCharacter(character)?.Advance ?? SpaceAdvance;

    internal AtlasGlyph GetGlyph(int glyph, int pictureSize)
    {
        int generation = Generation;
        AtlasGlyph found = atlas.Get(glyph, pictureSize);
        if (generation != Generation) Changed?.Invoke();
        return found;
    }

    protected override void Read(DataNode data, ReadContext context) => Open(data);

    protected override void OnDestroy()
    {
        atlas.Dispose();
        Face.Dispose();
        Changed?.Invoke();
    }

    static BitmapFace OpenBitmap(DataNode data)
    {
        uint[] cells = [.. Required("characters").Text.EnumerateRunes().Select(rune => (uint)rune.Value)];
        ReadOnlySpan<Color32> sheet = MemoryMarshal.Cast<byte, Color32>(Required("sheet").Bytes.AsSpan());
        int height = Number("height");
        if (cells.Length == 0 || height <= 0 || sheet.IsEmpty || sheet.Length % ((long)cells.Length * height) != 0)
            throw data.Error($"the sheet does not divide into {cells.Length} equal cells");
        return new BitmapFace(cells, sheet, height, Number("spacing"));

        DataNode Required(string key) => data[key] ?? throw data.Error($"a bitmap font needs {key}");

        int Number(string key) => int.TryParse(Required(key).Text, out int value) ? value : throw data.Error($"{key} is no number");
    }

    void Open(DataNode data)
    {
        Face = data["trueType"] is { } file
            ? TrueTypeFace.Open(file.Bytes) ?? throw data.Error("this is not a whole TrueType font")
            : OpenBitmap(data);
        atlas = new GlyphAtlas(Face);
    }
}
