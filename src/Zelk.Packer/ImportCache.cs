/*
 * Spares an importer its work when neither its files nor the packer's build has changed. Import
 * looks for a bundle named by KeyOf and returns what Read finds in it; otherwise it runs the
 * importer and stores the result under that name.
 */
using System.Security.Cryptography;
using System.Text;

namespace Zelk.Packer;

/// <summary>Keeps what an importer made of a folder's files, as a bundle named for those files and for this build of the packer.</summary>
sealed class ImportCache(string? folder)
{
    public List<PackedAsset> Import(IImporter importer, IReadOnlyList<SourceFile> files, Action<string>? progress)
    {
        string? path = folder is null ? null : Path.Combine(folder, KeyOf(importer, files));
        // File.Exists is false for null, so without a cache folder this goes straight on to the
        // importer.
        if (File.Exists(path) && Read(path, files[0]) is { } cached) return cached;

        progress?.Invoke($"importing {files[0].Path}{(files.Count > 1 ? $" and {files.Count - 1} more" : "")}");
        List<PackedAsset> assets =
        [
            .. importer.Import(files).Select(asset =>
                new PackedAsset(StoredAsset.From(asset.Path, asset.Type.Name, asset.Data), asset.Data, files[0])),
        ];
        if (path is not null) AtomicFile.Write(path, BundleFile.Build([.. assets.Select(asset => asset.Stored)]));
        return assets;
    }

    /// <summary>
    /// Null means the cached bundle could not be read; Import then makes the assets again and
    /// overwrites it.
    /// </summary>
    static List<PackedAsset>? Read(string path, SourceFile origin)
    {
        try
        {
            using var file = new BundleFile(path);
            return [.. file.AssetPaths.Select(asset => new PackedAsset(file.ReadStored(asset), file.Read(asset), origin))];
        }
        catch (ContentException)
        {
            return null;
        }
    }

    static string KeyOf(IImporter importer, IReadOnlyList<SourceFile> files)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes($"{typeof(ImportCache).Module.ModuleVersionId} {importer.GetType()}"));
        foreach (SourceFile file in files)
        {
            // Path and length go in before the bytes, so moving bytes from the end of one file to
            // the start of the next changes the key.
            hash.AppendData(Encoding.UTF8.GetBytes($"\n{file.Path} {file.Bytes.Length}\n"));
            hash.AppendData(file.Bytes);
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
