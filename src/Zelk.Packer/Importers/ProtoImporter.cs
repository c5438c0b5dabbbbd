/*
 * Compiles a .proto source inside the packer and stores the serialized descriptor set as a text
 * asset, or fails with the first real error.
 */
extern alias schemas;

using schemas::Google.Protobuf.Reflection;

namespace Zelk.Packer;

/// <summary>x.proto becomes the descriptor set x.pb, with what it imports from its own folder.</summary>
sealed class ProtoImporter() : FileImporter(".proto")
{
    protected override ImportedAsset Import(SourceFile file)
    {
        string folder = Path.GetDirectoryName(file.FullPath)!;
        var set = new FileDescriptorSet();
        set.AddImportPath(Path.GetFullPath(folder));
        // The text comes from memory under its bare name, which the import path then also uses for
        // its neighbours.
        set.Add(Path.GetFileName(file.Path), includeInOutput: true, new StringReader(file.Text));
        set.Process();
        // Warnings pass. The error may lie in an imported file, so the location is built from its
        // name.
        if (Array.Find(set.GetErrors(), problem => problem.IsError) is { } error)
            throw new ContentException(error.Message, new SourceLocation(Path.Combine(folder, error.File), error.LineNumber));

        using var bytes = new MemoryStream();
        FileDescriptorSet.Serializer.Serialize(bytes, set);
        return new ImportedAsset(Path.ChangeExtension(file.AssetPath, ".pb"), typeof(TextAsset), bytes.ToArray());
    }
}
