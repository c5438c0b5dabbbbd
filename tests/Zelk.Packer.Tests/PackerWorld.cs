using Zelk.Resources;

namespace Zelk.Packer.Tests;

/// <summary>Packs sources written by the test, and loads the result as the game would.</summary>
public class PackerWorld() : TestWorld(configure: null, ClientBoot.CreateWorld)
{
    protected PackOptions Options => new(Files["content"], Files["packaged"]) { Cache = Files["cache"] };

    protected void Source(string path, string text) => Files.Write($"content/{path}", text);

    protected AssetBundleConfigCollection Pack() => ContentPacker.Pack(Options);

    /// <summary>Packs, opens every bundle and loads one asset.</summary>
    protected T PackAndLoad<T>(string assetPath) where T : Asset
    {
        foreach (AssetBundleConfig bundle in Pack().allConfigs) World.Bundles.Open(Files[$"packaged/{bundle.assetBundlePath}"]);
        return Assert.IsType<T>(World.Bundles.Find(assetPath));
    }
}
