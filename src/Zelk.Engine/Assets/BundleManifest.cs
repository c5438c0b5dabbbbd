namespace Zelk.Engine;

/// <summary>Which bundles each bundle's assets refer to.</summary>
public sealed class BundleManifest : Asset
{
    /// <summary>The bundle that holds the manifest.</summary>
    public const string BundlePath = "asset_bundle_manifest.ab";

    /// <summary>The manifest's path inside that bundle.</summary>
    public const string AssetName = "AssetBundleManifest";

    Dictionary<string, string[]> direct = [];

    /// <summary>Direct and indirect dependencies, each once and after its own; none for an unknown bundle.</summary>
    public string[] GetAllDependencies(string bundlePath)
    {
        HashSet<string> seen = [bundlePath];
        List<string> found = [];
        Visit(bundlePath);
        return [.. found];

        void Visit(string bundle)
        {
            foreach (string dependency in direct.GetValueOrDefault(bundle, []))
            {
                if (!seen.Add(dependency)) continue;
                Visit(dependency);
                found.Add(dependency);
            }
        }
    }

    protected override void Read(DataNode data, ReadContext context) => direct = context.Read<Dictionary<string, string[]>>(data);
}
