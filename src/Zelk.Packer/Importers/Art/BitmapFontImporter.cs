namespace Zelk.Packer;

/// <summary>
/// x.font.svg becomes the bitmap font x.font. The picture is one row of equal cells, which data-characters names in order;
/// data-spacing gives the pixels between glyphs.
/// </summary>
sealed class BitmapFontImporter() : FileImporter(".font.svg")
{
    protected override ImportedAsset Import(SourceFile file)
    {
        var svg = new SvgSource(file, "characters", "spacing");
        string characters = svg.Setting("characters")?.Text ?? throw file.Error("a bitmap font needs data-characters");
        int spacing = (int)(svg.Numbers("spacing", 1)?[0] ?? 0f);
        Picture sheet = svg.Rasterize();
        DataNode font = Font.DescribeBitmap(characters, sheet.Pixels, sheet.Height, spacing) with { Location = svg.Location };
        return new ImportedAsset(svg.AssetPathWithoutExtension, typeof(Font), font);
    }
}
