namespace Zelk.Engine;

/// <summary>The live objects of a world.</summary>
public sealed class Scene
{
    internal Scene() { }

    /// <summary>A snapshot of the objects that have no parent and are not hidden.</summary>
    public List<SceneObject> Roots => [.. RootTransforms.Select(root => root.SceneObject).Where(root => !root.IsHidden)];

    internal List<Transform> RootTransforms { get; } = [];

    /// <summary>The first active object of that name, at any depth.</summary>
    public SceneObject? Find(string name) => Find(RootTransforms, name);

    /// <summary>The first component of that type on an active object.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (Transform root in RootTransforms)
        {
            if (root.SceneObject.IsActive && root.SceneObject.GetInChildren<T>() is { } found) return found;
        }

        return null;
    }

    /// <summary>Loads the scene asset of that path from a bundle that is open.</summary>
    public void Load(string assetPath, bool additive = false) =>
        Load(World.Current.Bundles.Find(assetPath) as SceneAsset
            ?? throw new ArgumentException($"No open bundle holds the scene {Echo.Of(assetPath)}.", nameof(assetPath)), additive);

    /// <summary>Copies the asset's objects in. Unless additive, all but the persistent objects are destroyed first.</summary>
    public void Load(SceneAsset asset, bool additive = false)
    {
        if (!additive)
        {
            foreach (Transform root in RootTransforms.ToArray())
            {
                if (!root.IsAlive || root.SceneObject.IsPersistent) continue;
                root.SceneObject.Destroy();
                root.SceneObject.SetActive(false);
            }
        }

        // One copy of the whole asset, so that its objects may refer to each other.
        SceneObject holder = TreeCopier.Copy(asset.Holder);
        foreach (Transform root in holder.Transform.Children.ToArray())
        {
            root.Unlink();
            root.SceneObject.Enter(this, parent: null);
        }
    }

    internal void Broadcast(Callback callback)
    {
        using var all = new Scratch<Component>();
        foreach (Transform root in RootTransforms)
        {
            if (root.SceneObject.IsActive) root.SceneObject.CollectInChildren(all.List);
        }

        foreach (Component component in all.List)
        {
            if (component.IsAlive) component.Notify(callback);
        }
    }

    internal void Deliver(string objectName, string method, string argument)
    {
        using var receivers = new Scratch<IMessageReceiver>();
        Find(objectName)?.Collect(receivers.List);

        bool received = false;
        foreach (IMessageReceiver receiver in receivers.List) received |= receiver.OnMessage(method, argument);
        if (!received) Log.Warning($"Nothing on an object named {objectName} receives the message {method}.");
    }

    internal void Clear()
    {
        while (RootTransforms.Count > 0) RootTransforms[^1].SceneObject.DestroyNow();
    }

    static SceneObject? Find(List<Transform> nodes, string name)
    {
        foreach (Transform node in nodes)
        {
            if (!node.SceneObject.IsActive) continue;
            if (node.Name == name) return node.SceneObject;
            if (Find(node.Children, name) is { } found) return found;
        }

        return null;
    }
}
