/*
 * Packs a tree of sources into bundle files. Pack imports the sources, has ContentChecker check
 * the assets and list what each bundle depends on, and writes one file per bundle name, then one
 * for the manifest. It then deletes bundles that only the previous catalogue listed, and writes
 * the new catalogue. Import runs the importers in parallel through one ImportCache and sorts their
 * results, which gives the later steps a fixed order. Importing and checking both finish before
 * the first bundle is written.
 */
using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Zelk.Resources;

namespace Zelk.Packer;

/// <summary>Turns content sources into bundles, their manifest and the catalogue. The same sources give the same bytes.</summary>
public static partial class ContentPacker
{
    const string CatalogueFile = "ab_config.bytes";

    internal static readonly TypeCatalog Types = new([typeof(ClientBoot).Assembly]);

    /// <summary>
    /// \z matches only at the very end, where $ would also let a trailing newline through. The
    /// version becomes a folder name under Cdn.
    /// </summary>
    [GeneratedRegex(@"^[0-9]+\.[0-9]+\.[0-9]+\z")]
    private static partial Regex VersionPattern { get; }

    /// <summary>Whether the text is a content version: three whole numbers, as in 1.2.3.</summary>
    public static bool IsVersion(string text) => VersionPattern.IsMatch(text);

    /// <exception cref="ContentException">The content has a mistake; nothing was written.</exception>
    public static AssetBundleConfigCollection Pack(PackOptions options)
    {
        if (!IsVersion(options.Version)) throw new ContentException($"{options.Version} is not a version like 1.2.3");
        ClientBoot.DefineLayers();

        List<PackedAsset> assets = Import(options);
        SortedDictionary<string, SortedSet<string>> dependencies;
        // A failed check of a run with a cache is repeated from the sources. With Cache null the
        // filter no longer matches, so a second failure reaches the caller.
        try
        {
            dependencies = ContentChecker.Check(assets);
        }
        catch (ContentException) when (options.Cache is not null)
        {
            // Cached assets have forgotten their lines.
            return Pack(options with { Cache = null, Progress = null });
        }

        var catalogue = new AssetBundleConfigCollection { version = options.Version };
        // Counts the files changed under Output; copies to Cdn are left out.
        int written = 0;
        // GroupBy keeps the path order from Import, among bundles and within each, so a bundle's
        // bytes do not depend on which import finished first.
        foreach (IGrouping<string, PackedAsset> bundle in assets.GroupBy(asset => asset.Bundle))
        {
            AssetBundleConfig entry = Emit(bundle.Key, [.. bundle.Select(asset => asset.Stored)]);
            entry.assetsPath.AddRange(bundle.Select(asset => asset.Path));
            if (bundle.First().Language is { } language) catalogue.AddLangAssetBundleConfig(language, entry);
            else catalogue.AddAssetBundleConfig(entry);
        }

        DataNode manifest = DataNode.Map(dependencies
            .Where(bundle => bundle.Value.Count > 0)
            .Select(bundle => (bundle.Key, DataNode.List(bundle.Value.Select(name => (DataNode)name)))));
        catalogue.AddAssetBundleConfig(
            Emit(BundleManifest.BundlePath, [StoredAsset.From(BundleManifest.AssetName, nameof(BundleManifest), manifest)]));

        // The catalogue comes last, so that it never names a bundle that is not there.
        string json = catalogue.ToJson();
        // Read back from its own JSON, so the caller gets what a reader of the written catalogue
        // would.
        catalogue = AssetBundleConfigCollection.Create(json);
        // Must run before the new catalogue is published, because it reads the previous one from
        // the same path.
        RemoveStaleBundles(options.Output, catalogue);
        Publish(CatalogueFile, CatalogueFile, AssetBundleConfigCollection.Compress(json));
        options.Progress?.Invoke($"packed {options.Version}: {assets.Count} assets in {dependencies.Count} bundles, {written} files changed");
        return catalogue;

        AssetBundleConfig Emit(string path, IReadOnlyList<StoredAsset> stored)
        {
            byte[] bytes = BundleFile.Build(stored);
            var entry = new AssetBundleConfig { assetBundlePath = path, md5 = Convert.ToHexStringLower(MD5.HashData(bytes)), rawSize = bytes.Length };
            Publish(path, entry.md5, bytes);
            return entry;
        }

        void Publish(string packagedName, string networkName, byte[] bytes)
        {
            // Output holds a bundle under its path, Cdn under its MD5 in a folder for the version.
            // The catalogue has the same name in both.
            if (WriteIfChanged(Path.Combine(options.Output, packagedName), bytes)) written++;
            if (options.Cdn is not null) WriteIfChanged(Path.Combine(options.Cdn, options.Version, networkName), bytes);
        }
    }

    static List<PackedAsset> Import(PackOptions options)
    {
        var cache = new ImportCache(options.Cache);
        // One task per pair of folder and importer. Grouping reads all sources first, so a file
        // that no importer accepts fails before any import starts.
        Task<List<PackedAsset>>[] imports =
        [
            .. SourceFile.ReadAll(options.Source)
                .GroupBy(file => (file.Folder, Importer: ImporterOf(file)))
                .ToList()
                .Select(files => Task.Run(() => cache.Import(files.Key.Importer, [.. files], options.Progress))),
        ];
        // GetResult rethrows a task's own exception, not an AggregateException, so callers can
        // catch ContentException.
        return [.. Task.WhenAll(imports).GetAwaiter().GetResult().SelectMany(assets => assets).OrderBy(asset => asset.Path, StringComparer.Ordinal)];
    }

    static IImporter ImporterOf(SourceFile file) =>
        Array.Find(Importers.All, importer => importer.Accepts(file)) ?? throw file.Error("this kind of file cannot be packed");

    /// <summary>Deletes only what the folder's previous catalogue listed, since the folder may hold other things.</summary>
    static void RemoveStaleBundles(string folder, AssetBundleConfigCollection current)
    {
        string path = Path.Combine(folder, CatalogueFile);
        if (!File.Exists(path)) return;

        var previous = AssetBundleConfigCollection.Create(AssetBundleConfigCollection.Decompress(File.ReadAllBytes(path)));
        foreach (AssetBundleConfig entry in previous.allConfigs)
        {
            string bundle = Path.Combine(folder, entry.assetBundlePath);
            if (current.GetConfigByBundlePath(entry.assetBundlePath) is null && File.Exists(bundle)) File.Delete(bundle);
        }
    }

    static bool WriteIfChanged(string path, byte[] bytes)
    {
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) return false;
        AtomicFile.Write(path, bytes);
        return true;
    }
}
