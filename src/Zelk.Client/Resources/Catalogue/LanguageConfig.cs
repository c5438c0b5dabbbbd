namespace Zelk.Resources;

/// <summary>The bundles of one language.</summary>
public sealed class LanguageConfig
{
    public string languageName = "";
    public List<AssetBundleConfig> configs = [];

    public void AddAssetBundleConfig(AssetBundleConfig config) => configs.Add(config);
}
