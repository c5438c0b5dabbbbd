namespace Zelk.Packer;

/// <summary>An asset as its type will read it. The packer checks it by reading it.</summary>
public sealed record ImportedAsset(string Path, Type Type, DataNode Data);

/// <summary>
/// Turns sources into assets. It is given all of its files in one folder at once, and may depend on nothing else, since its
/// result is cached by their bytes. It runs on any thread, and reports a mistake as a <see cref="ContentException"/>.
/// </summary>
public interface IImporter
{
    bool Accepts(SourceFile file);

    IEnumerable<ImportedAsset> Import(IReadOnlyList<SourceFile> files);
}

/// <summary>An importer that makes one asset of each file with a suffix.</summary>
public abstract class FileImporter(params string[] suffixes) : IImporter
{
    public bool Accepts(SourceFile file) => suffixes.Any(file.HasSuffix);

    public IEnumerable<ImportedAsset> Import(IReadOnlyList<SourceFile> files) => files.Select(Import);

    protected abstract ImportedAsset Import(SourceFile file);
}
