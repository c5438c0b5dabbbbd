namespace Zelk.Resources;

/// <summary>One bundle. It is held by its assets, by the bundles that depend on it and by scene loads.</summary>
public sealed class AssetBundleObject : AssetObjectBase
{
    static readonly Dictionary<string, string> fullpathDict = [];

    readonly AssetBundleLoader assetBundleLoader;
    readonly string[] dependAB;
    ZelkEvent<AssetBundleObject> loadComplete = new();
    ZelkEvent unloadComplete = new();
    LoadRequest<Bundle>? request;
    int recordDependCount;

    /// <summary>Starts the loads of the bundle's dependencies, and holds each of them from here on.</summary>
    public AssetBundleObject(AssetBundleConfig config, AssetBundleLoader loader) : base(config.assetBundlePath, null)
    {
        AssetBundleConfig = config;
        assetBundleLoader = loader;
        dependAB = loader.Manifest?.GetAllDependencies(AssetPath) ?? [];
        recordDependCount = dependAB.Length;
        foreach (string dependency in dependAB) loader.LoadDependBundleAsync(dependency, LoadCompleteDepenedAsset);
    }

    public AssetBundleConfig AssetBundleConfig { get; }

    public Bundle? Assetbundle { get; private set; }

    /// <summary>The game time at which a load that still runs is next complained about.</summary>
    public float Timeout { get; private set; }

    bool DependABComplete => recordDependCount == 0;

    string FilePath => fullpathDict.TryGetValue(AssetPath, out string? path) ? path
        : fullpathDict[AssetPath] = (assetBundleLoader.Config?.GetConfigByBundlePath(AssetPath) ?? AssetBundleConfig).FilePath;

    public void LoadBundleAsync(Action<AssetBundleObject>? callback)
    {
        RefCount++;
        if (LoadStatus is EAssetLoadStatus.Wait or EAssetLoadStatus.Loading) loadComplete += callback;
        else callback?.Invoke(this);
    }

    public void StartLoadAsync()
    {
        LoadStatus = EAssetLoadStatus.Loading;
        request = World.Current.Bundles.OpenAsync(FilePath);
        Timeout = World.Current.Clock.Time + ResourceManager.TIME_OUT_LOAD;
    }

    public void LoadSync(bool ignoreRefCount)
    {
        if (!ignoreRefCount) RefCount++;
        if (LoadStatus == EAssetLoadStatus.Complete) return;

        foreach (string dependency in dependAB) assetBundleLoader.LoadDependBundleSync(dependency);

        // The dependencies' callbacks may have loaded or released this bundle.
        if (LoadStatus is EAssetLoadStatus.Complete or EAssetLoadStatus.Unloaded) return;
        Complete(request is null ? World.Current.Bundles.Open(FilePath) : request.Finish());
    }

    public void Complete(Bundle? bundle)
    {
        assetBundleLoader.Withdraw(this);
        Assetbundle = bundle;
        LoadStatus = bundle is null ? EAssetLoadStatus.Error : EAssetLoadStatus.Complete;
        request = null;

        // A callback may start the next attempt, whose own callback must not be called or cleared with these.
        ZelkEvent<AssetBundleObject> waiting = loadComplete;
        loadComplete = new();
        waiting.Invoke(this);
    }

    public override bool Tick()
    {
        if (LoadStatus != EAssetLoadStatus.Loading) return LoadStatus == EAssetLoadStatus.Complete;
        if (request is { IsDone: true } && DependABComplete)
        {
            try
            {
                Complete(request.Result);
            }
            catch (Exception error)
            {
                ZelkLog.LogError("[ResMgr] loading exception! assetpath : {0}, exception : {1}", AssetPath, error);
            }

            return true;
        }

        if (Timeout < World.Current.Clock.Time)
        {
            Timeout += ResourceManager.TIME_OUT_LOAD;
            ZelkLog.LogError("[ResMgr] bundlepath : {0}, timeout ! assetbunle is null = {1}", AssetPath, Assetbundle is null);
        }

        return false;
    }

    public void AddUnloadCallback(Action? callback) => unloadComplete += callback;

    /// <summary>A bundle's release is never delayed.</summary>
    public override bool Unload(bool immediately)
    {
        if (ReleaseLast()) OnUnloadComplete();
        return false;
    }

    public override bool OnUnloadComplete()
    {
        if (LoadStatus != EAssetLoadStatus.Unloading) return false;

        Close(destroyAssets: true);
        assetBundleLoader.RemoveCache(this);
        unloadComplete.Invoke();
        unloadComplete.Clear();
        foreach (string dependency in dependAB) assetBundleLoader.UnLoadBundle(dependency, immediately: true);
        return true;
    }

    internal static void ForgetFilePaths() => fullpathDict.Clear();

    /// <summary>Closes the file, also when it is still being opened.</summary>
    internal void Close(bool destroyAssets)
    {
        loadComplete.Clear();
        (request?.Finish() ?? Assetbundle)?.Unload(destroyAssets);
        request = null;
        Assetbundle = null;
        RefCount = 0;
        LoadStatus = EAssetLoadStatus.Unloaded;
    }

    void LoadCompleteDepenedAsset(AssetBundleObject dependency) => recordDependCount--;
}
