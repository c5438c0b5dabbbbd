namespace Zelk.Resources;

/// <summary>Finds and loads what the resource manager is asked for.</summary>
/// <param name="resMgr">The resource manager that makes the loader and that its asset objects join.</param>
public abstract class LoaderBase(ResourceManager resMgr)
{
    protected readonly ResourceManager resMgr = resMgr;

    /// <summary>Starts a new attempt for an asset object that exists.</summary>
    public virtual void LoadAssetAsync(AssetObject assetObject) { }

    /// <summary>Makes an asset object and starts its load. The caller takes the reference and queues the callback.</summary>
    public abstract AssetObject LoadAssetAsync(string assetPath, Type type, Action<string, Asset?> complete);

    public abstract void LoadAssetSync(AssetObject assetObject);

    public abstract AssetObject LoadAssetSync(string assetPath, Type type);

    public virtual void Tick() { }

    /// <summary>Releases one reference of the asset.</summary>
    public abstract void Unload(AssetObject asset, bool immediately);

    public abstract void UnloadAllDelayAssets();

    public abstract string GetSceneLoadPath(string assetBundlePath);

    public abstract void LoadSceneAsync(string assetBundlePath, Action<AssetBundleObject>? complete);

    public abstract void UnloadScene(string assetBundlePath);

    public abstract void Clear();

    public abstract bool ContainsAsset(string? assetPath);
}
