namespace Zelk.Engine;

/// <summary>An open bundle. Each asset is loaded once; what it refers to must be here or in another open bundle.</summary>
public sealed class Bundle
{
    readonly BundleLibrary library;
    readonly BundleFile file;
    readonly ReadContext context;
    readonly Dictionary<string, Asset> loaded = [];

    internal Bundle(BundleLibrary library, BundleFile file, string filePath)
    {
        this.library = library;
        this.file = file;
        FilePath = filePath;
        context = new ReadContext(library.Types, path => Contains(path) ? Load(path) : library.Find(path));
    }

    public bool IsOpen { get; private set; } = true;

    /// <summary>The file that the bundle was opened from.</summary>
    public string FilePath { get; }

    public IReadOnlyList<string> AssetPaths => file.AssetPaths;

    public string[] ScenePaths => [.. AssetPaths.Where(path => file.TypeNameOf(path) == nameof(SceneAsset))];

    public bool Contains(string assetPath) => file.TypeNameOf(assetPath) is not null;

    /// <summary>Null when the bundle has no such asset of that type, or when it cannot be read, which is logged.</summary>
    public Asset? Load(string assetPath, Type? type = null) => Load(assetPath, type, () => file.Read(assetPath));

    /// <inheritdoc cref="Load(string, Type?)"/>
    public T? Load<T>(string assetPath) where T : Asset => (T?)Load(assetPath, typeof(T));

    /// <summary>Reads and inflates on a worker; the asset itself is made on the main thread.</summary>
    public LoadRequest<Asset> LoadAsync(string assetPath, Type? type = null)
    {
        bool needsData = IsOpen && Contains(assetPath) && !loaded.GetValueOrDefault(assetPath).Exists();
        Task<DataNode>? reading = needsData ? Task.Run(() => file.Read(assetPath)) : null;
        return new LoadRequest<Asset>(
            reading ?? Task.CompletedTask,
            () => Load(assetPath, type, () => reading?.GetAwaiter().GetResult() ?? file.Read(assetPath)));
    }

    /// <summary>Closes the bundle, and either destroys the assets loaded from it or leaves them to their users.</summary>
    public void Unload(bool destroyAssets)
    {
        if (!IsOpen) return;
        IsOpen = false;
        library.Forget(this);
        file.Dispose();
        if (destroyAssets)
        {
            foreach (Asset asset in loaded.Values) asset.DestroyNow();
        }

        loaded.Clear();
    }

    Asset? Load(string assetPath, Type? type, Func<DataNode> readData)
    {
        if (!IsOpen || file.TypeNameOf(assetPath) is not { } typeName) return null;
        if (!loaded.TryGetValue(assetPath, out Asset? asset) || !asset.IsAlive)
        {
            try
            {
                // Entered before it is read, so that assets may refer to each other.
                loaded[assetPath] = asset = library.Types.CreateAsset(typeName);
                asset.Load(assetPath, readData(), context);
            }
            catch (Exception error) when (error is ContentException or IOException)
            {
                loaded.Remove(assetPath);
                Log.Error($"Cannot load {assetPath}: {error.Message}");
                if (error is ContentException { IsDamage: true }) library.ReportDamage(FilePath);
                return null;
            }
        }

        return type is null || type.IsInstanceOfType(asset) ? asset : null;
    }
}
