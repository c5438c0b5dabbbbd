namespace Zelk.Engine;

/// <summary>
/// Data that objects share. A type needs a constructor without parameters, which may be private. The packer reads assets too,
/// to check them, so reading must not need a world: anything on a device is made on first use.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>For a loaded asset, the last part of its path without the extension.</summary>
    public override string Name { get; set; } = "";

    /// <summary>The path in its bundle; empty for an asset made in code.</summary>
    public string AssetPath { get; private set; } = "";

    /// <exception cref="ContentException">The data does not fit the type.</exception>
    [HiddenFromScripts]
    public void Load(string assetPath, DataNode data, ReadContext context)
    {
        AssetPath = assetPath;
        Name = Path.GetFileNameWithoutExtension(assetPath);
        Read(data, context);
    }

    /// <summary>Sets the serialised members. Override it to check them, derive from them, or read another form.</summary>
    protected virtual void Read(DataNode data, ReadContext context) => context.Populate(this, data);

    protected virtual void OnDestroy() { }

    private protected sealed override void TearDown() => OnDestroy();
}
