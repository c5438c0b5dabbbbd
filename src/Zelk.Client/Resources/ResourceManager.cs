namespace Zelk.Resources;

/// <summary>Loads and releases assets by their catalogue path. Every load takes a reference, also one that fails.</summary>
public sealed class ResourceManager : ManagerBase<ResourceManager>
{
    /// <summary>Seconds of game time between two complaints about a bundle that is still loading.</summary>
    public const int TIME_OUT_LOAD = 30;

    /// <summary>Seconds of game time for which a released asset can be revived.</summary>
    public const int TIME_DELAY_UNLOAD = 2;

    readonly Dictionary<string, AssetObject> assets = [];
    LoaderBase loader = null!;
    BundleLibrary? bundles;

    public AssetBundleConfigCollection? AbConfigCollection { get; private set; }

    public BundleManifest? Manifest { get; private set; }

    public override void Init()
    {
        loader = new AssetBundleLoader(this);
        bundles = World.Current.Bundles;
        bundles.DamageFound += RemoveDamagedUpdate;
    }

    public override void Update() => loader?.Tick();

    public override void Destroy()
    {
        if (bundles is not null) bundles.DamageFound -= RemoveDamagedUpdate;
        instance = null;
    }

    public void SetAbConfigCollection(AssetBundleConfigCollection? abcc)
    {
        AbConfigCollection = abcc;
        AssetBundleObject.ForgetFilePaths();
    }

    public void ReloadManifest()
    {
        Manifest?.DestroyNow();
        Manifest = null;

        string updated = ContentPaths.Updated(BundleManifest.BundlePath);
        string packaged = ContentPaths.Packaged(BundleManifest.BundlePath);
        if (World.Current.Bundles.Open(File.Exists(updated) ? updated : packaged) is not { } bundle)
        {
            ZelkLog.LogError("assetbundlemainfest is null! persistentpath : {0}, streamPath : {1}", updated, packaged);
            return;
        }

        Manifest = bundle.Load<BundleManifest>(BundleManifest.AssetName);
        bundle.Unload(destroyAssets: false);
    }

    /// <summary>
    /// Returns the asset's id, or 0 for a missing argument. The callback gets null when the load fails, and is never called for
    /// a path outside the catalogue: ask <see cref="ContainsAsset"/> first.
    /// </summary>
    public uint LoadAsync(string? assetPath, Type? type, Action<string, Asset?>? complete)
    {
        if (string.IsNullOrEmpty(assetPath) || type is null || complete is null) return 0;

        if (assets.TryGetValue(assetPath, out AssetObject? asset))
        {
            asset.Revive();
            if (asset.LoadStatus == EAssetLoadStatus.Error) loader.LoadAssetAsync(asset);
        }
        else
        {
            asset = loader.LoadAssetAsync(assetPath, type, complete);
        }

        asset.LoadAsync(complete);
        return asset.Id;
    }

    /// <summary>Null when the load fails; for a path outside the catalogue also no reference is taken.</summary>
    public Asset? LoadSync(string? assetPath, Type? type)
    {
        if (string.IsNullOrEmpty(assetPath) || type is null) return null;

        if (assets.TryGetValue(assetPath, out AssetObject? asset))
        {
            // The reference comes first, since the callbacks that the load sets off may release theirs.
            asset.LoadSync();
            if (asset.LoadStatus is EAssetLoadStatus.Wait or EAssetLoadStatus.Error) loader.LoadAssetSync(asset);
        }
        else if (loader.ContainsAsset(assetPath))
        {
            asset = loader.LoadAssetSync(assetPath, type);
            asset.LoadSync();
        }

        return asset?.Asset;
    }

    public void Unload(string? assetPath, bool immediately = false)
    {
        if (assetPath is not null) Unload(assets.GetValueOrDefault(assetPath), immediately);
    }

    public void Unload(AssetObject? assetObject, bool immediately = false)
    {
        if (assetObject is not null) loader.Unload(assetObject, immediately);
    }

    public void RemoveAsset(string assetPath) => assets.Remove(assetPath);

    public void UnloadAllDelayAssets() => loader.UnloadAllDelayAssets();

    public string GetSceneLoadPath(string assetBundlePath) => loader.GetSceneLoadPath(assetBundlePath);

    public void LoadSceneAsync(string assetBundlePath, Action<AssetBundleObject>? complete) =>
        loader.LoadSceneAsync(assetBundlePath, complete);

    public void UnloadScene(string assetBundlePath) => loader.UnloadScene(assetBundlePath);

    public bool ContainsAsset(string? assetPath) => loader.ContainsAsset(assetPath);

    /// <summary>Releases everything. The catalogue and the manifest stay.</summary>
    public void Clear()
    {
        foreach (AssetObject asset in assets.Values.Reverse())
        {
            while (asset.RefCount > 0) Unload(asset, immediately: true);
        }

        assets.Clear();
        AssetBundleObject.ForgetFilePaths();
        loader.Clear();
    }

    /// <summary>
    /// An installed bundle that is damaged at its right size would pass every pre-check, and fail at every start; removed, it is
    /// missing, and fetched again. A packaged bundle is the application's own, and stays.
    /// </summary>
    static void RemoveDamagedUpdate(string filePath)
    {
        string file = Path.GetFullPath(filePath);
        string updates = Path.GetFullPath(ContentPaths.UpdateFolder) + Path.DirectorySeparatorChar;
        if (!file.StartsWith(updates, StringComparison.Ordinal)) return;
        try
        {
            File.Delete(file);
            ZelkLog.LogWarning("The installed bundle {0} is damaged; it is removed, to be fetched again.", file);
        }
        catch (Exception error) when (Launcher.GameLaunchUtils.IsFileError(error))
        {
            ZelkLog.LogWarning("The installed bundle {0} is damaged, and cannot be removed: {1}", file, error.Message);
        }
    }

    /// <summary>The loader enters an asset before it loads it, so that callbacks set off by that load already find it.</summary>
    internal AssetObject AddAsset(AssetObject asset)
    {
        asset.Manager = this;
        return assets[asset.AssetPath] = asset;
    }

    internal bool IsCurrent(AssetObject asset) => assets.GetValueOrDefault(asset.AssetPath) == asset;
}
