namespace Zelk.Resources;

public sealed partial class AssetBundleLoader
{
    /// <summary>The most bundles that load at once; the rest wait in the order of their requests.</summary>
    public const int MAX_LOADING = 120;

    readonly Dictionary<string, AssetBundleObject> assetbundleCache = new(32);
    readonly ZelkQueue<AssetBundleObject> waitLoadQueue = new();
    readonly List<AssetBundleObject> loadingArray = new(MAX_LOADING);

    /// <summary>The first scene of the loaded bundle, or else the bundle path itself.</summary>
    public override string GetSceneLoadPath(string assetBundlePath) =>
        assetbundleCache.GetValueOrDefault(assetBundlePath)?.Assetbundle?.ScenePaths.FirstOrDefault() ?? assetBundlePath;

    public override void LoadSceneAsync(string assetBundlePath, Action<AssetBundleObject>? complete) =>
        LoadBundleAsync(assetBundlePath, complete);

    public override void UnloadScene(string assetBundlePath) => UnLoadBundle(assetBundlePath, immediately: true);

    public AssetBundleObject? LoadBundleAsync(string bundlePath, Action<AssetBundleObject>? complete) =>
        LoadBundleAsync(Config?.GetConfigByBundlePath(bundlePath), complete);

    public AssetBundleObject? LoadDependBundleAsync(string bundlePath, Action<AssetBundleObject>? complete) =>
        LoadBundleAsync(bundlePath, complete);

    /// <summary>Takes a reference on the bundle. Without an entry nothing happens, and the callback is never called.</summary>
    public AssetBundleObject? LoadBundleAsync(AssetBundleConfig? config, Action<AssetBundleObject>? complete)
    {
        if (config is null) return null;

        if (FindOrAdd(config, out AssetBundleObject bundle) || bundle.LoadStatus == EAssetLoadStatus.Error)
        {
            bundle.LoadStatus = EAssetLoadStatus.Wait;
            waitLoadQueue.Enqueue(bundle);
        }

        bundle.LoadBundleAsync(complete);
        return bundle;
    }

    /// <summary>Loads the bundle inside this call. A dependency takes no reference: its dependent took one when it was made.</summary>
    public Bundle? LoadAssetSyncByConfig(AssetBundleConfig? config, bool isDepend)
    {
        if (config is null) return null;

        bool isNew = FindOrAdd(config, out AssetBundleObject bundle);
        bundle.LoadSync(ignoreRefCount: isDepend && !isNew);
        LoadABComplete(bundle);
        return bundle.Assetbundle;
    }

    public Bundle? LoadDependBundleSync(string bundlePath) =>
        LoadAssetSyncByConfig(Config?.GetConfigByBundlePath(bundlePath), isDepend: true);

    /// <summary>Releases one reference. The callback runs when the bundle is finally unloaded.</summary>
    public void UnLoadBundle(string bundlePath, bool immediately, Action? unloadCallback = null)
    {
        if (assetbundleCache.TryGetValue(bundlePath, out AssetBundleObject? bundle)) Release(bundle, immediately, unloadCallback);
    }

    public void RemoveCache(AssetBundleObject bundle)
    {
        assetbundleCache.Remove(bundle.AssetPath);
        Withdraw(bundle);
    }

    /// <summary>Takes the bundle out of the loading list, whose last entry fills the gap, or out of the wait queue.</summary>
    internal void Withdraw(AssetBundleObject bundle)
    {
        int index = loadingArray.IndexOf(bundle);
        if (index < 0)
        {
            waitLoadQueue.Remove(bundle);
            return;
        }

        loadingArray[index] = loadingArray[^1];
        loadingArray.RemoveAt(loadingArray.Count - 1);
    }

    static void Release(AssetBundleObject bundle, bool immediately, Action? unloadCallback)
    {
        bundle.AddUnloadCallback(unloadCallback);
        bundle.Unload(immediately);
    }

    /// <summary>Returns whether the bundle object is new.</summary>
    bool FindOrAdd(AssetBundleConfig config, out AssetBundleObject bundle)
    {
        if (assetbundleCache.TryGetValue(config.assetBundlePath, out bundle!)) return false;
        assetbundleCache.Add(config.assetBundlePath, bundle = new AssetBundleObject(config, this));
        return true;
    }

    void TickLoad()
    {
        // Dependencies are queued before their dependents, so a full list never waits for a bundle in the queue.
        while (loadingArray.Count < MAX_LOADING && waitLoadQueue.Dequeue() is { item: { } bundle })
        {
            loadingArray.Add(bundle);
            bundle.StartLoadAsync();
        }

        // A bundle that is done has withdrawn itself before its callbacks ran, and another stands at its index.
        for (int i = 0; i < loadingArray.Count;)
        {
            if (!loadingArray[i].Tick()) i++;
        }
    }
}
