namespace Zelk.Packer;

/// <summary>x.texture.svg becomes the texture x.texture, outside any atlas, with data-wrap and data-filter.</summary>
sealed class TextureImporter() : FileImporter(".texture.svg")
{
    protected override ImportedAsset Import(SourceFile file)
    {
        var svg = new SvgSource(file, "wrap", "filter");
        DataNode texture = DataNode.Map([.. svg.Rasterize().TextureMembers, .. svg.Settings]);
        return new ImportedAsset(svg.AssetPathWithoutExtension, typeof(Texture), texture);
    }
}
