/*
 * Checks packed assets by loading them all, and collects which bundle needs which. Check indexes
 * every asset by path and then loads each; a reference met while loading comes back through
 * Follow, which notes the dependency between bundles and loads the target. The index must be
 * complete before the first load, or a reference to a later asset would not be found.
 */
namespace Zelk.Packer;

/// <summary>Reads every asset as the game will, which checks each component, field and reference, and notes who needs whom.</summary>
sealed class ContentChecker
{
    readonly Dictionary<string, PackedAsset> assets = [];
    readonly Dictionary<string, Asset> loaded = [];
    readonly SortedDictionary<string, SortedSet<string>> dependencies = new(StringComparer.Ordinal);

    /// <summary>Returns the bundles that each bundle refers to directly.</summary>
    public static SortedDictionary<string, SortedSet<string>> Check(IReadOnlyList<PackedAsset> all)
    {
        var checker = new ContentChecker();
        foreach (PackedAsset asset in all)
        {
            if (asset.Path.Any(char.IsUpper)) throw asset.Origin.Error($"{asset.Path} must be in lower case");
            if (!checker.assets.TryAdd(asset.Path, asset)) throw asset.Origin.Error($"two sources make {asset.Path}");
            // A bundle without references needs an entry too, because Reaches looks each one up.
            checker.dependencies.TryAdd(asset.Bundle, new SortedSet<string>(StringComparer.Ordinal));
        }

        foreach (PackedAsset asset in all) checker.Load(asset);
        return checker.dependencies;
    }

    Asset Load(PackedAsset packed)
    {
        if (loaded.TryGetValue(packed.Path, out Asset? asset)) return asset;
        try
        {
            // Stored before it is loaded, so assets that refer to each other find the unfinished
            // object instead of loading without end.
            loaded[packed.Path] = asset = ContentPacker.Types.CreateAsset(packed.Stored.TypeName);
            asset.Load(packed.Path, packed.Data, new ReadContext(ContentPacker.Types, path => Follow(packed, path)));
            return asset;
        }
        catch (ContentException error) when (error.Location.File is null)
        {
            // The new error names a file, so the filter lets it pass unchanged through the outer
            // loads.
            throw new ContentException(
                $"{packed.Path}: {error.Message}",
                packed.Data.Location.File is null ? new SourceLocation(packed.Origin.FullPath, 1) : packed.Data.Location);
        }
    }

    Asset? Follow(PackedAsset from, string path)
    {
        if (!assets.TryGetValue(path, out PackedAsset? target)) return null;
        // Add returns true only for a new pair, so the checks run once for each.
        if (target.Bundle != from.Bundle && dependencies[from.Bundle].Add(target.Bundle))
        {
            if (from.Bundle == PackedAsset.FirstBundle)
                throw new ContentException($"the first bundle is opened alone and cannot use {path}");

            // A bundle waits for its dependencies, so two that need each other would never load.
            if (Reaches(target.Bundle, from.Bundle))
                throw new ContentException($"using {path} makes {from.Bundle} and {target.Bundle} need each other");
        }

        return Load(target);
    }

    /// <summary>
    /// If a needs b and b needs c, a new need of c for a is refused, because a reaches c through b.
    /// Refusing loops as they arise lets this search end.
    /// </summary>
    bool Reaches(string bundle, string goal) => bundle == goal || dependencies[bundle].Any(next => Reaches(next, goal));
}
