/*
 * Packs text, JSON and raw byte files as text assets, path and bytes unchanged.
 */
namespace Zelk.Packer;

sealed class PlainFileImporter() : FileImporter(".txt", ".json", ".bytes")
{
    protected override ImportedAsset Import(SourceFile file) => new(file.AssetPath, typeof(TextAsset), file.Bytes);
}
