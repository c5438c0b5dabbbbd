namespace Zelk.Engine;

/// <summary>The bundles that are open. One file may be open more than once.</summary>
public sealed class BundleLibrary
{
    readonly List<Bundle> open = [];

    internal BundleLibrary(TypeCatalog types) => Types = types;

    public int OpenCount => open.Count;

    /// <summary>Told on the main thread of a bundle's file whose bytes were found damaged, on opening it or reading an asset.</summary>
    public event Action<string>? DamageFound;

    internal TypeCatalog Types { get; }

    /// <summary>Null when the file is missing or damaged, which is logged.</summary>
    /// <remarks>Scripts open bundles through the resource manager, by the catalogue's names, never by a path of the disk.</remarks>
    [HiddenFromScripts]
    public Bundle? Open(string filePath) => Adopt(filePath, () => new BundleFile(filePath));

    /// <inheritdoc cref="Open"/>
    [HiddenFromScripts]
    public LoadRequest<Bundle> OpenAsync(string filePath)
    {
        Task<BundleFile> opening = Task.Run(() => new BundleFile(filePath));
        return new LoadRequest<Bundle>(opening, () => Adopt(filePath, () => opening.GetAwaiter().GetResult()));
    }

    /// <summary>Loads the asset from the first open bundle that holds it.</summary>
    public Asset? Find(string assetPath) => open.Find(bundle => bundle.Contains(assetPath))?.Load(assetPath);

    internal void Forget(Bundle bundle) => open.Remove(bundle);

    internal void ReportDamage(string filePath) => DamageFound?.Invoke(filePath);

    internal void UnloadAll()
    {
        while (open.Count > 0) open[^1].Unload(destroyAssets: true);
    }

    Bundle? Adopt(string filePath, Func<BundleFile> openFile)
    {
        try
        {
            open.Add(new Bundle(this, openFile(), filePath));
            return open[^1];
        }
        catch (Exception error) when (error is ContentException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot open the bundle {filePath}: {error.Message}");
            if (error is ContentException { IsDamage: true }) ReportDamage(filePath);
            return null;
        }
    }
}
