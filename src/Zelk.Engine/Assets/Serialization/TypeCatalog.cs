using System.Reflection;

namespace Zelk.Engine;

/// <summary>The component and asset types that content may name, by their simple names.</summary>
[HiddenFromScripts]
public sealed class TypeCatalog(IEnumerable<Assembly> assemblies)
{
    Dictionary<string, Type> Types => field ??= assemblies.Prepend(typeof(TypeCatalog).Assembly).Distinct()
        .SelectMany(assembly => assembly.GetExportedTypes())
        .Where(type => type.IsSubclassOf(typeof(EngineObject)) && !type.IsAbstract && !type.IsNested && type != typeof(Transform))
        .ToDictionary(type => type.Name);

    public Type? Find<TBase>(string name) where TBase : EngineObject =>
        Types.TryGetValue(name, out Type? type) && type.IsSubclassOf(typeof(TBase)) ? type : null;

    /// <summary>An empty asset of the named type, for <see cref="Asset.Load"/> to fill.</summary>
    public Asset CreateAsset(string typeName) => Find<Asset>(typeName) is { } type
        ? (Asset)Activator.CreateInstance(type, nonPublic: true)!
        : throw new ContentException($"there is no asset type {typeName}");
}
