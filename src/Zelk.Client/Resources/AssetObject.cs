namespace Zelk.Resources;

/// <summary>One asset, and the callbacks that wait for it.</summary>
public sealed class AssetObject(string assetPath, Type type, bool needSync) : AssetObjectBase(assetPath, type)
{
    ZelkEvent<string, Asset?> completes = new();
    LoadRequest<Asset>? async;
    bool needSync = needSync;

    // While the asset counts down, its status no longer tells a failed load from one that is still on its way.
    bool failed;

    /// <summary>The resource manager that holds the asset or its bundle, which lets them go once its release is complete.</summary>
    internal ResourceManager? Manager { get; set; }

    /// <summary>The bundle on which this asset holds its one reference, however many attempts it made.</summary>
    internal AssetBundleObject? HeldBundle { get; set; }

    public void LoadAsync(Action<string, Asset?> callback)
    {
        RefCount++;
        Revive();
        if (LoadStatus == EAssetLoadStatus.Error) BeginAttempt(sync: false);

        if (LoadStatus == EAssetLoadStatus.Complete) callback(AssetPath, Asset);
        else completes += callback;
    }

    public void LoadSync()
    {
        needSync = true;
        RefCount++;
        Revive();
        async?.Finish();
    }

    /// <summary>Reads the asset from its bundle; without a bundle the load fails.</summary>
    public void StartLoadAsset(Bundle? bundle)
    {
        if (LoadStatus == EAssetLoadStatus.Unloaded) return;
        if (bundle is null || needSync)
        {
            LoadEnd(bundle?.Load(AssetPath, AssetType));
            return;
        }

        LoadRequest<Asset> request = async = bundle.LoadAsync(AssetPath, AssetType);
        request.Completed += asset =>
        {
            if (async == request) LoadEnd(asset);
        };
    }

    /// <summary>Ends the load with an asset that came from somewhere other than a bundle.</summary>
    public void AssetDataBaseLoadEnd(Asset? asset) => LoadEnd(asset);

    /// <summary>Sets the result without telling the callbacks.</summary>
    public void LoadComplete(Asset? asset)
    {
        Asset = asset;
        failed = asset is null;
        if (LoadStatus is not (EAssetLoadStatus.Unloading or EAssetLoadStatus.Unloaded)) LoadStatus = StatusOfLoad();
    }

    public override bool Unload(bool immediately)
    {
        if (!ReleaseLast()) return false;

        completes.Clear();
        if (immediately) OnUnloadComplete();
        else unloadCountdownTime = World.Current.Clock.Time + ResourceManager.TIME_DELAY_UNLOAD;
        return !immediately;
    }

    public override bool OnUnloadComplete()
    {
        if (LoadStatus != EAssetLoadStatus.Unloading) return false;

        LoadStatus = EAssetLoadStatus.Unloaded;
        async = null;
        Manager?.Unload(this, immediately: true);
        return true;
    }

    /// <summary>Runs when the asset's bundle is finally unloaded.</summary>
    public void UnloadAsset()
    {
        if (Asset is not Template) Asset?.DestroyNow();
        Asset = null;
    }

    /// <summary>Calls off a delayed release: the asset is again whatever its load has made of it.</summary>
    internal void Revive()
    {
        if (LoadStatus == EAssetLoadStatus.Unloading) LoadStatus = StatusOfLoad();
    }

    internal void BeginAttempt(bool sync)
    {
        needSync = sync;
        failed = false;
        if (LoadStatus == EAssetLoadStatus.Error) LoadStatus = EAssetLoadStatus.Wait;
    }

    EAssetLoadStatus StatusOfLoad() =>
        Asset is not null ? EAssetLoadStatus.Complete : failed ? EAssetLoadStatus.Error : EAssetLoadStatus.Wait;

    void LoadEnd(Asset? asset)
    {
        async = null;
        LoadComplete(asset);
        if (completes.CallbackCount() == 0) return;

        // A callback may start the next attempt, whose own callback must not be called or cleared with these.
        ZelkEvent<string, Asset?> waiting = completes;
        completes = new();
        waiting.Invoke(AssetPath, asset);
    }
}
