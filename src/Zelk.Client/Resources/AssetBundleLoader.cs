namespace Zelk.Resources;

/// <summary>Loads each asset from the bundle that the catalogue names, and each bundle once, with all that it depends on.</summary>
public sealed partial class AssetBundleLoader : LoaderBase
{
    readonly Dictionary<string, AssetObject> waitABComplete = [];
    readonly List<AssetObjectBase> delayUnload = [];
    readonly Action<AssetBundleObject> loadABComplete;

    /// <summary>A loader of the root's resource manager, for the scripts; that manager makes its own with itself.</summary>
    public AssetBundleLoader() : this(ZelkMain.Of(World.Current).ResMgr) { }

    internal AssetBundleLoader(ResourceManager resMgr) : base(resMgr) => loadABComplete = LoadABComplete;

    public AssetBundleConfigCollection? Config => resMgr.AbConfigCollection;

    public BundleManifest? Manifest => resMgr.Manifest;

    public override bool ContainsAsset(string? assetPath) => Config?.GetConfigByAssetPath(assetPath) is not null;

    public override void LoadAssetAsync(AssetObject assetObject) => LoadAssetAsyncByConfig(assetObject);

    public override AssetObject LoadAssetAsync(string assetPath, Type type, Action<string, Asset?> complete)
    {
        AssetObject asset = resMgr.AddAsset(new AssetObject(assetPath, type, needSync: false));
        LoadAssetAsyncByConfig(asset);
        return asset;
    }

    public override void LoadAssetSync(AssetObject assetObject)
    {
        if (Config?.GetConfigByAssetPath(assetObject.AssetPath) is not { } config) return;

        waitABComplete.Remove(assetObject.AssetPath);
        assetObject.BeginAttempt(sync: true);
        Bundle? bundle = LoadAssetSyncByConfig(config, isDepend: false);
        Hold(assetObject, assetbundleCache.GetValueOrDefault(config.assetBundlePath));
        assetObject.StartLoadAsset(bundle);
    }

    public override AssetObject LoadAssetSync(string assetPath, Type type)
    {
        AssetObject asset = resMgr.AddAsset(new AssetObject(assetPath, type, needSync: true));
        LoadAssetSync(asset);
        return asset;
    }

    public void LoadAssetAsyncByConfig(AssetObject assetObject)
    {
        string path = assetObject.AssetPath;
        ZelkLog.LogAssert(!waitABComplete.ContainsKey(path), "[ResMgr] Load Asset already waiting! asset path : {0}", path);
        waitABComplete[path] = assetObject;
        assetObject.BeginAttempt(sync: false);
        Hold(assetObject, LoadBundleAsync(Config?.GetConfigByAssetPath(path), loadABComplete));
    }

    public override void Tick()
    {
        TickLoad();
        TickDelayUnload(immediately: false);
    }

    public override void Unload(AssetObject asset, bool immediately)
    {
        if (asset.LoadStatus == EAssetLoadStatus.Unloaded) UnLoadBundle(asset, immediately);
        else if (asset.Unload(immediately)) delayUnload.Add(asset);
    }

    public override void UnloadAllDelayAssets() => TickDelayUnload(immediately: true);

    /// <summary>Forgets a released asset, and gives up its reference on its bundle.</summary>
    public void UnLoadBundle(AssetObject assetObject, bool immediately)
    {
        // By now the path may belong to a newer object.
        if (resMgr.IsCurrent(assetObject))
        {
            resMgr.RemoveAsset(assetObject.AssetPath);
            waitABComplete.Remove(assetObject.AssetPath);
        }

        if (assetObject.HeldBundle is not { } bundle) return;
        assetObject.HeldBundle = null;
        Release(bundle, immediately, assetObject.UnloadAsset);
    }

    /// <summary>Closes every bundle, and leaves what was loaded from them to its users.</summary>
    public override void Clear()
    {
        foreach (AssetBundleObject bundle in assetbundleCache.Values) bundle.Close(destroyAssets: false);
        assetbundleCache.Clear();
        waitABComplete.Clear();
        waitLoadQueue.Clear();
        loadingArray.Clear();
        delayUnload.Clear();
    }

    /// <summary>Gives the asset the reference that its attempt took, in place of that of an earlier attempt.</summary>
    void Hold(AssetObject asset, AssetBundleObject? bundle)
    {
        // An asset object that a script made joins the manager whose bundle it holds, which takes that back.
        asset.Manager = resMgr;
        asset.HeldBundle?.Unload(immediately: true);
        asset.HeldBundle = null;
        if (asset.LoadStatus == EAssetLoadStatus.Unloaded) bundle?.Unload(immediately: true);
        else asset.HeldBundle = bundle;
    }

    void LoadABComplete(AssetBundleObject bundle)
    {
        // An earlier callback may already have queued the bundle's next attempt.
        if (waitABComplete.Count == 0 || bundle.LoadStatus is not (EAssetLoadStatus.Complete or EAssetLoadStatus.Error)) return;

        // Gathered first, since the callback of an asset that fails may enter it again. A newer catalogue may have given the
        // bundle further assets.
        AssetBundleConfig config = Config?.GetConfigByBundlePath(bundle.AssetPath) ?? bundle.AssetBundleConfig;
        foreach (string path in config.assetsPath.FindAll(waitABComplete.ContainsKey))
        {
            if (waitABComplete.Remove(path, out AssetObject? asset)) asset.StartLoadAsset(bundle.Assetbundle);
        }
    }

    void TickDelayUnload(bool immediately)
    {
        for (int i = 0; i < delayUnload.Count; i++) delayUnload[i].UnloadCountdown(immediately);
        delayUnload.RemoveAll(static asset => asset.LoadStatus != EAssetLoadStatus.Unloading);
    }
}
