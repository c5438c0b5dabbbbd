/*
 * Collects bundles and their dependencies through chained calls, then writes them to a folder for
 * a test to load. WriteBundles adds the manifest, saves each bundle and returns the catalogue;
 * Write does the same and also stores the compressed catalogue beside them.
 */
using System.Security.Cryptography;
using System.Text;
using Zelk.Resources;

namespace Zelk.Client.Tests.Resources;

/// <summary>Makes the bundles and the catalogue of one content version.</summary>
sealed class ContentBuilder(string version = "1.0.0")
{
    /// <summary>
    /// Keeps the order of insertion, which becomes the order of the catalogue. Setting a path again
    /// replaces its assets and language.
    /// </summary>
    readonly OrderedDictionary<string, (StoredAsset[] Assets, string? Language)> bundles = [];
    /// <summary>
    /// Maps a bundle to the bundles it needs directly; one without dependencies has no row in the
    /// manifest.
    /// </summary>
    readonly Dictionary<string, string[]> dependencies = [];

    public string Version { get; } = version;

    public static StoredAsset Text(string path, string text) => Bytes(path, Encoding.UTF8.GetBytes(text));

    public static StoredAsset Bytes(string path, byte[] bytes) => StoredAsset.From(path, nameof(TextAsset), bytes);

    public ContentBuilder With(string bundlePath, params StoredAsset[] assets) => WithLanguage(null, bundlePath, assets);

    public ContentBuilder WithLanguage(string? language, string bundlePath, params StoredAsset[] assets)
    {
        bundles[bundlePath] = (assets, language);
        return this;
    }

    /// <summary>
    /// A second call for the same bundle replaces the earlier list and does not extend it.
    /// </summary>
    public ContentBuilder Depends(string bundlePath, params string[] needed)
    {
        dependencies[bundlePath] = needed;
        return this;
    }

    /// <summary>Writes packaged data, or with <paramref name="byMd5"/> a version's folder of the content network.</summary>
    public AssetBundleConfigCollection Write(string folder, bool byMd5 = false)
    {
        // This goes first because it also creates the folder: the manifest guarantees at least one
        // saved bundle.
        AssetBundleConfigCollection catalogue = WriteBundles(folder, byMd5);
        File.WriteAllBytes(Path.Combine(folder, "ab_config.bytes"), AssetBundleConfigCollection.Compress(catalogue.ToJson()));
        return catalogue;
    }

    /// <summary>Leaves out the catalogue's file, without which the root's own launch does not start.</summary>
    public AssetBundleConfigCollection WriteBundles(string folder, bool byMd5 = false)
    {
        DataNode manifest = DataNode.Map(
            dependencies.Select(row => (row.Key, DataNode.List(row.Value.Select(path => (DataNode)path)))));
        // The manifest is stored as a bundle like the others and under a fixed path, so writing
        // twice replaces it.
        With(BundleManifest.BundlePath, StoredAsset.From(BundleManifest.AssetName, nameof(BundleManifest), manifest));

        var catalogue = new AssetBundleConfigCollection { version = Version };
        foreach ((string path, (StoredAsset[] assets, string? language)) in bundles)
        {
            byte[] bytes = BundleFile.Build(assets);
            var config = new AssetBundleConfig
            {
                assetBundlePath = path,
                assetsPath = [.. assets.Select(asset => asset.Path)],
                md5 = Convert.ToHexStringLower(MD5.HashData(bytes)),
                rawSize = bytes.Length,
            };
            // No language means a main bundle.
            if (language is null) catalogue.AddAssetBundleConfig(config);
            else catalogue.AddLangAssetBundleConfig(language, config);
            // The content network names a file by the hash of its bytes, packaged data by its
            // bundle path.
            Save(byMd5 ? config.md5 : path, bytes);
        }

        // Parsing the text again gives the caller a catalogue in the state of one read from a
        // file. It also applies the checks for repeated keys, so two bundles with identical bytes,
        // and thus one md5, throw here.
        return AssetBundleConfigCollection.Create(catalogue.ToJson());

        void Save(string name, byte[] bytes)
        {
            var file = new FileInfo(Path.Combine(folder, name));
            // A bundle path may contain folders of its own.
            file.Directory!.Create();
            File.WriteAllBytes(file.FullName, bytes);
        }
    }
}
