namespace Zelk.UI;

/// <summary>
/// Places its active children from its top left corner, apart from the engine's layout system. It only does so when it is dirty,
/// and a change to the children does not make it so: call <see cref="SetDirty"/>.
/// </summary>
public abstract class ZelkLayoutBase : Component
{
    static readonly Vector2 LeftUpAnchor = new(0f, 1f);

    // The size of the children alone, without the paddings.
    private protected float horizontalSize;
    private protected float verticalSize;

    bool isDirty = true;

    [Serialized]
    public float Left { get; set => SetProperty(ref field, value); }

    [Serialized]
    public float Right { get; set => SetProperty(ref field, value); }

    [Serialized]
    public float Top { get; set => SetProperty(ref field, value); }

    [Serialized]
    public float Bottom { get; set => SetProperty(ref field, value); }

    [Serialized]
    public Alignment ChildAlignment { get; set => SetProperty(ref field, value); }

    public UIRect Rect => field ??= SceneObject.GetOrAdd<UIRect>();

    /// <summary>The children that the last refresh placed.</summary>
    public List<UIRect> RectChildren { get; } = [];

    private protected enum Edge
    {
        Start,
        Middle,
        End,
    }

    private protected Edge HorizontalEdge => (Edge)((int)ChildAlignment % 3);

    private protected Edge VerticalEdge => (Edge)((int)ChildAlignment / 3);

    public void SetDirty() => isDirty = true;

    public float GetHorizontalSize() => horizontalSize + Left + Right;

    public float GetVerticalSize() => verticalSize + Top + Bottom;

    public void RefreshLayout()
    {
        CalculateLayoutInput();
        Arrange();
        isDirty = false;
    }

    public void CalculateLayoutInput()
    {
        RectChildren.Clear();
        foreach (Transform child in Transform)
        {
            if (child.SceneObject.IsActive && child.SceneObject.Get<UIRect>() is { } rect) RectChildren.Add(rect);
        }
    }

    /// <summary>Centres the child in the span that begins at <paramref name="pos"/>; a size of 0 means the child's own.</summary>
    /// <param name="axis">0 runs to the right, 1 downward.</param>
    public void SetChildAlongAxis(UIRect? child, int axis, float pos, float size)
    {
        if (!child.Exists()) return;
        child.AnchorMin = child.AnchorMax = LeftUpAnchor;

        float centre = pos + (size > 0f ? size : ScaledSize(child)[axis]) / 2f;
        child.AnchoredPosition = child.AnchoredPosition.WithElement(axis, axis == 0 ? centre : -centre);
    }

    protected override void OnEnable() => SetDirty();

    protected override void OnFrame()
    {
        if (isDirty) RefreshLayout();
    }

    private protected static Vector2 ScaledSize(UIRect child) => child.SizeDelta * child.Transform.LocalScale.AsVector2();

    private protected abstract void Arrange();

    private protected void SetProperty<T>(ref T stored, T value)
    {
        if (EqualityComparer<T>.Default.Equals(stored, value)) return;
        stored = value;
        SetDirty();
    }
}
