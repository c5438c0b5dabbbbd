using System.Diagnostics.CodeAnalysis;
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelk.Resources;

/// <summary>The catalogue: every bundle of one content version. Its file is this record as JSON, in one gzip member.</summary>
public sealed class AssetBundleConfigCollection
{
    internal const int MaxJsonLength = 64 << 20;

    /// <summary>Major, minor and patch, joined by dots.</summary>
    public string version = "";

    public List<AssetBundleConfig> mainConfigs = [];
    public List<LanguageConfig> languageConfigs = [];

    /// <summary>The main entries, then those of each language.</summary>
    [JsonIgnore]
    public List<AssetBundleConfig> allConfigs = [];

    readonly Dictionary<string, AssetBundleConfig> byBundlePath = [];
    readonly Dictionary<string, AssetBundleConfig> byMainBundlePath = [];
    readonly Dictionary<string, AssetBundleConfig> byMd5 = [];
    readonly Dictionary<string, AssetBundleConfig> byAssetPath = [];
    readonly Dictionary<string, LanguageConfig> configsKeyLangaugeName = [];

    /// <exception cref="JsonException">The text is no catalogue.</exception>
    /// <exception cref="ArgumentException">A bundle path, an MD5 or an asset path occurs twice.</exception>
    public static AssetBundleConfigCollection Create(string json)
    {
        AssetBundleConfigCollection catalogue = FieldJson.Read<AssetBundleConfigCollection>(json);
        foreach (AssetBundleConfig config in catalogue.mainConfigs)
        {
            catalogue.Index(config);
            catalogue.byMainBundlePath.Add(config.assetBundlePath, config);
        }

        foreach (LanguageConfig language in catalogue.languageConfigs) NotNull(language).configs.ForEach(catalogue.Index);
        return catalogue;
    }

    /// <exception cref="InvalidDataException">The bytes are not gzip, or inflate to more than any catalogue holds.</exception>
    public static string Decompress(byte[] bytes)
    {
        using var gzip = new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var json = new MemoryStream();
        Span<byte> chunk = stackalloc byte[16 << 10];
        for (int read; (read = gzip.Read(chunk)) > 0;)
        {
            if (json.Length + read > MaxJsonLength) throw new InvalidDataException("The catalogue is too large.");
            json.Write(chunk[..read]);
        }

        return Encoding.UTF8.GetString(json.GetBuffer(), 0, (int)json.Length);
    }

    public static byte[] Compress(string json)
    {
        using var buffer = new MemoryStream();
        using (var gzip = new GZipStream(buffer, CompressionLevel.Optimal)) gzip.Write(Encoding.UTF8.GetBytes(json));
        return buffer.ToArray();
    }

    public string ToJson() => FieldJson.Write(this);

    public AssetBundleConfig? GetConfigByBundlePath(string? path) => Find(byBundlePath, path);

    public AssetBundleConfig? GetConfigByMainBundlePath(string? path) => Find(byMainBundlePath, path);

    public AssetBundleConfig? GetConfigByAssetPath(string? assetPath) => Find(byAssetPath, assetPath);

    public AssetBundleConfig? GetConfigByMd5(string? md5) => Find(byMd5, md5);

    public bool GetLanguageConfigByName(string? name, [NotNullWhen(true)] out LanguageConfig? group)
    {
        group = Find(configsKeyLangaugeName, name) ?? languageConfigs.Find(language => language.languageName == name);
        if (group is null) return false;
        configsKeyLangaugeName[group.languageName] = group;
        return true;
    }

    /// <summary>For building a catalogue to write: the lookups do not learn of the entry.</summary>
    public void AddAssetBundleConfig(AssetBundleConfig config) => mainConfigs.Add(config);

    /// <inheritdoc cref="AddAssetBundleConfig"/>
    public void AddLangAssetBundleConfig(string languageName, AssetBundleConfig config)
    {
        if (!GetLanguageConfigByName(languageName, out LanguageConfig? group))
            languageConfigs.Add(group = new LanguageConfig { languageName = languageName });
        group.AddAssetBundleConfig(config);
    }

    static T? Find<T>(Dictionary<string, T> table, string? key) where T : class => key is null ? null : table.GetValueOrDefault(key);

    static T NotNull<T>(T? item) where T : class => item ?? throw new JsonException("A list of the catalogue holds null.");

    void Index(AssetBundleConfig config)
    {
        allConfigs.Add(NotNull(config));
        byBundlePath.Add(config.assetBundlePath, config);
        byMd5.Add(config.md5, config);
        foreach (string assetPath in config.assetsPath) byAssetPath.Add(NotNull(assetPath), config);
    }
}
