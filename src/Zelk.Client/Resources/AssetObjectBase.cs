namespace Zelk.Resources;

/// <summary>A reference-counted asset or bundle.</summary>
public abstract class AssetObjectBase(string assetPath, Type? assetType)
{
    static uint IdIndex;

    private protected float unloadCountdownTime;

    /// <summary>Starts at 1 and is never reused.</summary>
    public uint Id { get; } = ++IdIndex;

    /// <summary>For a bundle, its bundle path.</summary>
    public string AssetPath { get; } = assetPath;

    public Type? AssetType { get; } = assetType;

    public uint RefCount { get; private protected set; }

    public EAssetLoadStatus LoadStatus { get; internal set; }

    public Asset? Asset { get; private protected set; }

    /// <summary>Advances a load, and returns whether it is done.</summary>
    public virtual bool Tick() => true;

    /// <summary>Releases one reference. True means that the object must wait on the delayed-release list.</summary>
    public abstract bool Unload(bool immediately);

    /// <summary>Carries out the release, and returns whether it did.</summary>
    public abstract bool OnUnloadComplete();

    public void UnloadCountdown(bool immediately)
    {
        if (immediately || unloadCountdownTime <= World.Current.Clock.Time) OnUnloadComplete();
    }

    /// <summary>Drops one reference. When it was the last, the object is now unloading and the result is true.</summary>
    private protected bool ReleaseLast()
    {
        if (RefCount == 0 || --RefCount > 0) return false;
        LoadStatus = EAssetLoadStatus.Unloading;
        return true;
    }
}
