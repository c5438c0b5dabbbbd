namespace Zelk.Packer;

/// <summary>x.kind.yaml becomes the asset x.kind, with the file's data as it stands.</summary>
sealed class YamlImporter<TAsset>(string suffix) : FileImporter(suffix) where TAsset : Asset
{
    protected override ImportedAsset Import(SourceFile file) => new(Yaml.AssetPathOf(file), typeof(TAsset), Yaml.Parse(file));
}
