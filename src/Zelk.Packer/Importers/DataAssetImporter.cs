namespace Zelk.Packer;

/// <summary>x.asset.yaml becomes the asset x.asset, of the type that its key "type" names.</summary>
sealed class DataAssetImporter() : FileImporter(".asset.yaml")
{
    protected override ImportedAsset Import(SourceFile file)
    {
        DataNode data = Yaml.Parse(file);
        DataNode name = data["type"] ?? throw file.Error("a data asset needs the key type");
        Type type = ContentPacker.Types.Find<Asset>(name.Text) ?? throw name.Error($"there is no asset type {name}");
        DataNode fields = DataNode.Map(data.Members.Where(member => member.Key != "type")) with { Location = data.Location };
        return new ImportedAsset(Yaml.AssetPathOf(file), type, fields);
    }
}
