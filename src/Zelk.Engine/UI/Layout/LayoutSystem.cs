namespace Zelk.Engine;

/// <summary>Runs the layouts that have changed: horizontal then vertical, sizes bottom-up, placement top-down.</summary>
public sealed class LayoutSystem
{
    // Placing one layout may disturb another; layouts that keep disturbing each other go on in the next frame.
    const int MaxRounds = 8;

    readonly HashSet<Transform> dirty = [];
    readonly List<(int Depth, int Id, Transform Root)> round = [];
    Transform? arranging;

    internal LayoutSystem() { }

    public bool IsRebuilding => arranging is not null;

    /// <summary>What the object's enabled elements ask for together. No figure is negative.</summary>
    public static LayoutSize Measure(UIRect rect, Axis axis)
    {
        Figure min = new(), preferred = new(), flexible = new();
        for (int i = 0; i < rect.SceneObject.Components.Length; i++)
        {
            if (rect.SceneObject.Components[i] is not ({ Enabled: true } and ILayoutElement element)) continue;
            LayoutSize size = element.Measure(axis);
            min.Offer(size.Min, element.LayoutPriority);
            preferred.Offer(size.Preferred, element.LayoutPriority);
            flexible.Offer(size.Flexible, element.LayoutPriority);
        }

        return new LayoutSize(min.Value, MathF.Max(min.Value, preferred.Value), flexible.Value);
    }

    /// <summary>Has the outermost layout that the object takes part in run before the next drawing.</summary>
    public void MarkDirty(Transform node)
    {
        while (node.Parent is { } parent && Has<ILayoutGroup>(parent)) node = parent;
        if (node != arranging && Has<ILayoutController>(node)) dirty.Add(node);
    }

    /// <summary>Runs the layout of the object, and of the groups nested in it, inside this call.</summary>
    public void RebuildNow(Transform root)
    {
        Transform? outer = arranging;
        arranging = root;
        dirty.Remove(root);
        try
        {
            Arrange(root, Axis.Horizontal);
            Arrange(root, Axis.Vertical);
        }
        catch (Exception error)
        {
            Log.Exception(error);
        }

        arranging = outer;
    }

    /// <summary>Runs every changed layout inside this call, outermost first. Does nothing from within a layout.</summary>
    public void Flush()
    {
        if (IsRebuilding) return;
        for (int i = 0; i < MaxRounds && dirty.Count > 0; i++)
        {
            foreach (Transform root in dirty) round.Add((DepthOf(root), root.Id, root));
            round.Sort();
            foreach ((_, _, Transform root) in round)
            {
                if (dirty.Remove(root) && root.IsAlive) RebuildNow(root);
            }

            round.Clear();
        }
    }

    internal void MarkParentDirty(Transform node)
    {
        if (node.Parent is { } parent && Has<ILayoutGroup>(parent)) MarkDirty(parent);
    }

    static int DepthOf(Transform node) => node.Parent is { } parent ? DepthOf(parent) + 1 : 0;

    static bool Has<T>(Transform node)
    {
        foreach (Component component in node.SceneObject.Components)
        {
            if (component.IsRunning && component is T) return true;
        }

        return false;
    }

    static void Arrange(Transform node, Axis axis)
    {
        RunControllers(node.SceneObject, axis, groups: false);
        if (!RunControllers(node.SceneObject, axis, groups: true)) return;
        for (int i = 0; i < node.ChildCount; i++) Arrange(node.GetChild(i), axis);
    }

    static bool RunControllers(SceneObject owner, Axis axis, bool groups)
    {
        bool any = false;
        for (int i = 0; i < owner.Components.Length; i++)
        {
            if (owner.Components[i] is not ({ IsRunning: true } and ILayoutController controller)) continue;
            if (controller is ILayoutGroup != groups) continue;
            controller.Arrange(axis);
            any = true;
        }

        return any;
    }

    struct Figure()
    {
        int priority = int.MinValue;

        public float Value { get; private set; }

        public void Offer(float value, int rank)
        {
            if (value >= 0f && (rank > priority || (rank == priority && value > Value))) (Value, priority) = (value, rank);
        }
    }
}
