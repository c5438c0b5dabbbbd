/*
 * Makes a font asset from the bytes of a TrueType face. Import takes them from the source itself
 * if it is a .ttf, and otherwise from an embedded resource of this assembly, which
 * ReadSuppliedFace finds by the name in the YAML.
 */
namespace Zelk.Packer;

/// <summary>x.ttf becomes a font; so does x.font.yaml, whose key "face" names one that comes with the packer.</summary>
sealed class TrueTypeImporter() : FileImporter(Extension, ".font.yaml")
{
    const string Extension = ".ttf";

    protected override ImportedAsset Import(SourceFile file) => file.HasSuffix(Extension)
        ? new ImportedAsset(file.AssetPath, typeof(Font), Describe(file, file.Bytes))
        : new ImportedAsset(Yaml.AssetPathOf(file), typeof(Font), Describe(file, ReadSuppliedFace(file)));

    static DataNode Describe(SourceFile file, byte[] face) =>
        Font.DescribeTrueType(face) with { Location = new SourceLocation(file.FullPath, 1) };

    static byte[] ReadSuppliedFace(SourceFile file)
    {
        // The pattern needs exactly one member with the key face; a further key is an error too.
        if (Yaml.Parse(file).Members is not [("face", { } face)]) throw file.Error("a font has one key: face");

        using Stream? stream = typeof(TrueTypeImporter).Assembly.GetManifestResourceStream(face.Text + Extension);
        if (stream is null)
        {
            // Lists the embedded faces without their extension, as the key expects them, for the
            // error message.
            IEnumerable<string> faces = typeof(TrueTypeImporter).Assembly.GetManifestResourceNames()
                .Where(name => name.EndsWith(Extension, StringComparison.Ordinal))
                .Select(name => name[..^Extension.Length]);
            throw face.Error($"{face} is not one of {string.Join(", ", faces)}");
        }

        byte[] bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
