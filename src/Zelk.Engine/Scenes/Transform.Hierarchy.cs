namespace Zelk.Engine;

public sealed partial class Transform
{
    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => Children.Count;

    /// <summary>The place among the parent's children, or among the scene's roots; a value beyond either end means that end.</summary>
    public int SiblingIndex
    {
        get => Parent?.Children.IndexOf(this) ?? SceneObject.Scene?.RootTransforms.IndexOf(this) ?? 0;
        set
        {
            if (Parent is null)
            {
                SceneObject.Scene?.RootTransforms.Move(this, Math.Max(value, 0));
                return;
            }

            List<Transform> siblings = Parent.Children;
            int index = Math.Clamp(value, 0, siblings.Count - 1);
            if (siblings[index] == this) return;

            siblings.Remove(this);
            siblings.Insert(index, this);
            Parent.SceneObject.Notify(Callback.ChildrenChanged);
        }
    }

    internal List<Transform> Children { get; } = [];

    /// <summary>How the last change of parent was made.</summary>
    internal bool KeptWorldPlacement { get; private set; }

    /// <summary>Neighbours among the scene's roots, while this is one; see <see cref="RootList"/>.</summary>
    internal Transform? PreviousRoot { get; set; }

    internal Transform? NextRoot { get; set; }

    public Transform GetChild(int index) => Children[index];

    /// <summary>Lets <c>foreach</c> walk the children.</summary>
    [HiddenFromScripts]
    public List<Transform>.Enumerator GetEnumerator() => Children.GetEnumerator();

    /// <summary>The descendant at a path of names such as "Body/Arm", active or not; "." stays and ".." goes up.</summary>
    public Transform? Find(string path)
    {
        Transform? node = this;
        foreach (Range part in path.AsSpan().Split('/')) node = node?.StepTo(path.AsSpan(part));
        return node;
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Makes this the parent's last child, keeping either its place in the world or its local values.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        ThrowIfDestroyed();
        if (parent == Parent) return;
        if (SceneObject.IsTemplate || parent is { SceneObject.IsTemplate: true })
            throw new InvalidOperationException($"{this} cannot be moved into or out of a template.");
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{this} cannot become a child of its own descendant.");

        Transform? previous = Parent;
        KeptWorldPlacement = keepWorldPlacement;
        if (keepWorldPlacement) MoveKeepingPlacement(parent);
        else Move(parent);

        SceneObject.NotifyTree(Callback.ParentChanged);
        SceneObject.RefreshActivity();
        if (previous.Exists()) previous.SceneObject.Notify(Callback.ChildrenChanged);
        if (parent.Exists()) parent.SceneObject.Notify(Callback.ChildrenChanged);
    }

    internal void Link(Transform? parent)
    {
        Parent = parent;
        if (parent is not null) parent.Children.Add(this);
        else SceneObject.Scene?.RootTransforms.Add(this);
        Invalidate();
    }

    internal void Unlink()
    {
        // Pools take from the end, so that is where to look first.
        if (Parent is null) SceneObject.Scene?.RootTransforms.Remove(this);
        else if (Parent.Children.LastIndexOf(this) is >= 0 and int index) Parent.Children.RemoveAt(index);
        Parent = null;
        Invalidate();
    }

    private protected override void TearDown()
    {
        SceneObject.DestroyNow();

        // A fresh transform reports its destruction on the next write.
        Refresh();
    }

    void Move(Transform? parent)
    {
        Unlink();
        Link(parent);
    }

    void MoveKeepingPlacement(Transform? parent)
    {
        (Vector3 position, Quaternion rotation, Vector3 scale) = (Position, Rotation, WorldScale);
        Move(parent);
        Position = position;
        Rotation = rotation;
        LocalScale = Vector3.One;
        Vector3 inherited = WorldScale;
        LocalScale = Vector3.ConditionalSelect(Vector3.IsZero(inherited), scale, scale / inherited);
    }

    Transform? StepTo(ReadOnlySpan<char> name)
    {
        if (name is "" or ".") return this;
        if (name is "..") return Parent;
        foreach (Transform child in Children)
        {
            if (name.SequenceEqual(child.Name)) return child;
        }

        return null;
    }
}
