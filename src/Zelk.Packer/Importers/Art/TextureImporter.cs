namespace Zelk.Packer;

/// <summary>
/// x.texture.svg becomes the texture x.texture, outside any atlas, with data-wrap, data-filter and data-readable (whether scripts
/// may read its pixels, which then stay in memory beside the device's copy).
/// </summary>
sealed class TextureImporter() : FileImporter(".texture.svg")
{
    protected override ImportedAsset Import(SourceFile file)
    {
        var svg = new SvgSource(file, "wrap", "filter", "readable");
        DataNode texture = DataNode.Map([.. svg.Rasterize().TextureMembers, .. svg.Settings]);
        return new ImportedAsset(svg.AssetPathWithoutExtension, typeof(Texture), texture);
    }
}
