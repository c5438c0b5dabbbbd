namespace Zelk.Engine;

/// <summary>Turns data into values, and finds what the data refers to.</summary>
[HiddenFromScripts]
public sealed class ReadContext(TypeCatalog types, Func<string, Asset?> findAsset)
{
    public TypeCatalog Types { get; } = types;

    /// <summary>The object whose component is being read.</summary>
    internal SceneObject? Owner { get; set; }

    public T Read<T>(DataNode node) => Codec<T>.Instance.Read(node, this);

    /// <summary>Sets the serialised members of a component or asset that the node names.</summary>
    public void Populate(EngineObject target, DataNode node) => Schema.Of(target.GetType()).Read(target, node, this);

    internal Asset FindAsset(DataNode node, Type type)
    {
        Asset asset = findAsset(node.Text) ?? throw node.Error($"there is no asset {node.Text}");
        return type.IsInstanceOfType(asset) ? asset : throw node.Error($"{node.Text} is a {asset.GetType().Name}, not a {type.Name}");
    }

    /// <summary>A path is tried below the owner, then below each ancestor, so it still holds in a tree set into another.</summary>
    internal EngineObject FindInTree(DataNode node, Type type)
    {
        for (Transform? start = Owner?.Transform; start is not null; start = start.Parent)
        {
            if (start.Find(node.Text)?.SceneObject is not { } found) continue;
            if (type == typeof(SceneObject)) return found;
            return found.Get(type) ?? throw node.Error($"{found.Name} has no {type.Name}");
        }

        throw node.Error($"there is no object {node.Text}");
    }
}
