namespace Zelk.Engine;

/// <summary>The live objects of a world.</summary>
public sealed class Scene
{
    internal Scene() { }

    /// <summary>A snapshot of the objects that have no parent and are not hidden.</summary>
    public List<SceneObject> Roots
    {
        get
        {
            var roots = new List<SceneObject>(RootTransforms.Count);
            foreach (Transform root in RootTransforms)
            {
                if (!root.SceneObject.IsHidden) roots.Add(root.SceneObject);
            }

            return roots;
        }
    }

    internal RootList RootTransforms { get; } = new();

    /// <summary>The first active object of that name, at any depth.</summary>
    public SceneObject? Find(string name)
    {
        foreach (Transform root in RootTransforms)
        {
            if (Find(root, name) is { } found) return found;
        }

        return null;
    }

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
        while (RootTransforms.Last is { } last) last.SceneObject.DestroyNow();
    }

    static SceneObject? Find(Transform node, string name)
    {
        if (!node.SceneObject.IsActive) return null;
        if (node.Name == name) return node.SceneObject;
        foreach (Transform child in node.Children)
        {
            if (Find(child, name) is { } found) return found;
        }

        return null;
    }
}
