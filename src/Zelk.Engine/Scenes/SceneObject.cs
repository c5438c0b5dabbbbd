namespace Zelk.Engine;

/// <summary>A named node of the scene, or of a template, that carries components.</summary>
public sealed partial class SceneObject : EngineObject
{
    public const int LayerCount = 32;

    /// <summary>Makes an empty, active object in the scene.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(name, isActive: true) => Enter(World.Current.Scene, parent);

    /// <summary>Makes an object outside the scene, where nothing wakes.</summary>
    internal SceneObject(string name, bool isActive)
    {
        Name = name;
        IsActive = isActive;
        Transform = new Transform();
        Transform.Attach(this, Transform.ComponentType);
    }

    public override string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>0 to 31; decides which cameras see the object and what it collides with. See <see cref="Layers"/>.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < LayerCount ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>The object's own switch; an inactive ancestor overrules it.</summary>
    public bool IsActive { get; private set; }

    public bool IsActiveInHierarchy { get; private set; }

    /// <summary>Whether the object, while it has no parent, survives the loading of another scene.</summary>
    public bool IsPersistent { get; set; }

    /// <summary>Keeps the object and its children out of <see cref="Scene.Roots"/>.</summary>
    public bool IsHidden { get; set; }

    public bool IsTemplate => Scene is null;

    internal Scene? Scene { get; private set; }

    public void SetActive(bool active)
    {
        ThrowIfDestroyed();
        if (IsActive == active) return;
        IsActive = active;
        RefreshActivity();
    }

    /// <summary>Copies the object and its children into the scene, with their local placement and serialised members.</summary>
    public SceneObject Copy(Transform? parent = null)
    {
        ThrowIfDestroyed();
        SceneObject copy = TreeCopier.Copy(this);
        copy.Enter(World.Current.Scene, parent);
        return copy;
    }

    /// <summary>Wakes, enables or disables whatever a change of the switch or of the parent affects.</summary>
    internal void RefreshActivity()
    {
        using var affected = new Scratch<Component>();
        SpreadActivity(Transform.Parent?.SceneObject.IsActiveInHierarchy ?? !IsTemplate, affected.List);
        foreach (Component component in affected.List) component.Sync();
    }

    internal void Enter(Scene scene, Transform? parent)
    {
        if (parent is { SceneObject.IsTemplate: true })
            throw new InvalidOperationException($"{parent} is part of a template and cannot take children.");

        Join(scene);
        Transform.Link(parent);
        NotifyTree(Callback.ParentChanged);
        RefreshActivity();
        if (parent.Exists()) parent.SceneObject.Notify(Callback.ChildrenChanged);
    }

    internal void Notify(Callback callback)
    {
        if (IsTemplate) return;
        for (int i = 0; i < components.Count; i++) components[i].Notify(callback);
    }

    internal void NotifyTree(Callback callback)
    {
        Notify(callback);
        for (int i = 0; i < Transform.Children.Count; i++) Transform.Children[i].SceneObject.NotifyTree(callback);
    }

    private protected override void TearDown()
    {
        SetActive(false);

        // Every OnDestroy of the tree runs while the whole tree can still be used.
        using (var all = new Scratch<Component>())
        {
            CollectInChildren(all.List, includeInactive: true);
            foreach (Component component in all.List) component.Retire();
        }

        Transform? parent = Transform.Parent;
        Transform.Unlink();
        Scene = null;
        while (Transform.Children is [.., { } child])
        {
            child.Unlink();
            child.SceneObject.DestroyNow();
        }

        while (components.Count > 0)
        {
            Component last = components[^1];
            Forget(last);
            last.DestroyNow();
        }

        Transform.DestroyNow();
        if (parent.Exists()) parent.SceneObject.Notify(Callback.ChildrenChanged);
    }

    void Join(Scene scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children) child.SceneObject.Join(scene);
    }

    void SpreadActivity(bool parentActive, List<Component> affected)
    {
        bool active = parentActive && IsActive;
        if (active == IsActiveInHierarchy) return;

        IsActiveInHierarchy = active;
        affected.AddRange(components);
        foreach (Transform child in Transform.Children) child.SceneObject.SpreadActivity(active, affected);
    }
}
