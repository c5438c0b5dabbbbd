namespace Zelk.Engine;

/// <summary>
/// A rectangle around the transform's position, anchored in the parent's rectangle. It stores no position of its own: the
/// anchored position is another reading of the local one, which is moved along whenever the anchors move.
/// </summary>
public sealed class UIRect : Component
{
    Vector2 anchorMin = new(0.5f);
    Vector2 anchorMax = new(0.5f);
    Vector2 pivot = new(0.5f);
    Vector2 sizeDelta = new(100f);

    // The parent, and its rectangle, as they were when this was last placed.
    Transform? placedUnder;
    Rect frame;

    /// <summary>The lower left anchor, as a fraction of the parent's rectangle.</summary>
    [Serialized]
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reshape(ref anchorMin, value);
    }

    [Serialized]
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reshape(ref anchorMax, value);
    }

    /// <summary>Where the transform lies, as a fraction of this rectangle.</summary>
    [Serialized]
    public Vector2 Pivot
    {
        get => pivot;
        set => Reshape(ref pivot, value);
    }

    /// <summary>How much larger this is than the span of its anchors: its size, when they coincide.</summary>
    [Serialized]
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Reshape(ref sizeDelta, value);
    }

    /// <summary>The pivot's offset from the same fraction of the anchors' span.</summary>
    [Serialized]
    public Vector2 AnchoredPosition
    {
        get => Transform.LocalPosition.AsVector2() - Origin;
        set => Place(value);
    }

    /// <summary>In the transform's local space.</summary>
    public Rect Rect { get; private set; } = new(-50f, -50f, 100f, 100f);

    /// <summary>Setting it leaves the anchors as they are.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - AnchorSpan;
    }

    /// <summary>The lower left corner's offset from its anchor; setting it leaves the opposite corner in place.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set => SetOffsets(value, OffsetMax);
    }

    /// <summary>The upper right corner's offset from its anchor; setting it leaves the opposite corner in place.</summary>
    public Vector2 OffsetMax
    {
        get => OffsetMin + sizeDelta;
        set => SetOffsets(OffsetMin, value);
    }

    public UIRect? Parent => Transform.Parent?.SceneObject.Get<UIRect>();

    Vector2 AnchorSpan => frame.Size * (anchorMax - anchorMin);

    Vector2 Origin => frame.Min + frame.Size * anchorMin + AnchorSpan * pivot;

    /// <summary>Makes an object with a rectangle, on its parent's layer.</summary>
    public static UIRect Create(string name, Transform? parent = null) =>
        new SceneObject(name, parent) { Layer = parent?.SceneObject.Layer ?? Layers.Default }.Add<UIRect>();

    /// <summary>Covers the parent's rectangle from now on.</summary>
    public void Stretch()
    {
        (anchorMin, anchorMax, sizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        Place(Vector2.Zero);
    }

    public void SetSize(Axis axis, float size) => SizeDelta = sizeDelta.With(axis, size - AnchorSpan.Along(axis));

    /// <summary>Anchors this to the parent's upper left corner, with its left or upper edge that far inside.</summary>
    public void SetInset(Axis axis, float inset, float size)
    {
        Vector2 anchored = AnchoredPosition;
        anchorMin = anchorMax = Vector2.UnitY;
        sizeDelta = sizeDelta.With(axis, size);
        Place(anchored.With(axis, axis == Axis.Horizontal ? inset + size * pivot.X : -inset - size * (1f - pivot.Y)));
    }

    /// <summary>Corners count clockwise from the lower left one, 0.</summary>
    public Vector3 GetWorldCorner(int corner) =>
        Transform.TransformPoint(new Vector3(corner < 2 ? Rect.X : Rect.XMax, corner is 1 or 2 ? Rect.YMax : Rect.Y, 0f));

    /// <summary>The smallest rectangle in the other transform's local space that holds this one.</summary>
    public Rect BoundsIn(Transform space)
    {
        Matrix4x4 toSpace = space.WorldToLocal;
        (Vector2 min, Vector2 max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        for (int corner = 0; corner < 4; corner++)
        {
            Vector2 point = Vector3.Transform(GetWorldCorner(corner), toSpace).AsVector2();
            (min, max) = (Vector2.Min(min, point), Vector2.Max(max, point));
        }

        return Rect.Between(min, max);
    }

    protected override void OnWake() => Place(AnchoredPosition);

    protected override void OnEnable() => World.UI.Layout.MarkParentDirty(Transform);

    protected override void OnDisable() => World.UI.Layout.MarkParentDirty(Transform);

    protected override void OnParentChanged()
    {
        if (Transform.Parent == placedUnder) return;
        if (Transform.KeptWorldPlacement)
        {
            frame = Parent?.Rect ?? default;
            sizeDelta = Size - AnchorSpan;
        }

        Place(AnchoredPosition);
    }

    void SetOffsets(Vector2 min, Vector2 max)
    {
        sizeDelta = max - min;
        Place(min + sizeDelta * pivot);
    }

    void Reshape(ref Vector2 store, Vector2 value)
    {
        if (store == value) return;
        Vector2 anchored = AnchoredPosition;
        store = value;
        Place(anchored);
    }

    void Place(Vector2 anchored)
    {
        placedUnder = Transform.Parent;
        frame = Parent?.Rect ?? default;
        var position = new Vector3(Origin + anchored, Transform.LocalPosition.Z);
        if (position != Transform.LocalPosition) Transform.LocalPosition = position;

        Vector2 size = AnchorSpan + sizeDelta;
        var rect = new Rect(-size.X * pivot.X, -size.Y * pivot.Y, size.X, size.Y);
        if (rect == Rect) return;

        Rect = rect;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject.Get<UIRect>() is { } child) child.Place(child.AnchoredPosition);
        }

        if (!SceneObject.IsActiveInHierarchy) return;
        World.UI.Layout.MarkDirty(Transform);
        for (int i = 0; i < SceneObject.Components.Length; i++)
        {
            if (SceneObject.Components[i] is UIComponent { IsRunning: true } listener) listener.NotifyRectChanged();
        }
    }
}
