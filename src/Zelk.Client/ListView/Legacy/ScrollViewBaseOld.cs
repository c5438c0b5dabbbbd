namespace Zelk.ListView;

/// <summary>
/// The older list view: a scroll view of its own, with drag, wheel, inertia, bounce and optional bars, that keeps cells only for
/// the items near its viewport. The content's layout group places the cells in child order; the view never places one.
/// </summary>
public abstract partial class ScrollViewBaseOld : UIComponent, IDragHandler, IWheelHandler, ILayoutElement, ILayoutGroup
{
    public enum MovementType
    {
        Unrestricted,

        /// <summary>The content may be dragged past its bounds and springs back.</summary>
        Elastic,

        /// <summary>The content never leaves its bounds.</summary>
        Clamped,
    }

    public enum ScrollbarVisibility
    {
        Permanent,

        /// <summary>A bar shows only while its axis needs scrolling.</summary>
        AutoHide,

        /// <summary>As AutoHide, and the viewport grows into the room of a hidden bar.</summary>
        AutoHideAndExpandViewport,
    }

    /// <summary>The two stages of a canvas rebuild in which the view takes part.</summary>
    public enum RebuildStage
    {
        PreLayout,
        PostLayout,
    }

    // Below this squared length a move or a velocity counts as none.
    const float Stillness = 1e-10f;

    // The factor on a line's length that makes the room past an end before that end's line is removed.
    const float ThresholdLines = 1.5f;

    readonly Axis scrollAxis;
    readonly GridConstraint requiredConstraint;

    [Serialized]
    public ZelkCell? zelkCell;

    /// <summary>While false, nothing is done with the scroll bars.</summary>
    [Serialized]
    public bool useBar;

    /// <summary>The factor on the rubber band's pull-back while dragging past the bounds.</summary>
    [Serialized]
    public float rubberScale = 1f;

    /// <summary>Gets the normalised position after each change.</summary>
    public Action<float, float>? onValueChanged;

    public Action<SceneObject>? luaInstantiateCellAction;

    /// <summary>Fills the cell with that number with the item, from 0.</summary>
    public Action<int, int>? luaRefreshAction;

    public Action<bool, int>? luaSetSelectedAction;

    /// <summary>The moving rectangle; its children are the cells.</summary>
    [Serialized]
    public UIRect? content;

    [Serialized]
    public bool horizontal = true;

    [Serialized]
    public bool vertical = true;

    [Serialized]
    public MovementType movementType = MovementType.Elastic;

    /// <summary>The smooth time of the spring back into bounds, in seconds.</summary>
    [Serialized]
    public float elasticity = 0.1f;

    [Serialized]
    public bool inertia = true;

    /// <summary>The part of the velocity left after a second of coasting.</summary>
    [Serialized]
    public float decelerationRate = 0.135f;

    /// <summary>Content units to a unit of the wheel.</summary>
    [Serialized]
    public float scrollSensitivity = 1f;

    /// <summary>The visible window; the view needs one.</summary>
    [Serialized]
    public UIRect? viewport;

    /// <summary>In content units a second.</summary>
    public Vector2 velocity;

    /// <summary>-1 for the vertical view, 1 for the horizontal one.</summary>
    protected int directionSign;

    int totalCount;
    float startThreshold = -1f;
    float endThreshold = -1f;
    GridGroup? gridLayout;
    float contentSpacing = -1f;
    int contentConstraintCount;

    Vector2 pointerStartLocalCursor;
    Vector2 contentStartPosition;
    Rect contentBounds;
    Rect viewBounds;
    bool dragging;
    Vector2 prevPosition;
    Rect prevContentBounds;
    Rect prevViewBounds;
    bool hasRebuiltLayout;

    // The view's own layout ran, and the stage after the layout, which needs its children placed too, is still to come.
    bool postLayoutDue;

    readonly Vector3[] m_Corners = new Vector3[4];

    private protected ScrollViewBaseOld(Axis scrollAxis, GridConstraint requiredConstraint)
    {
        (this.scrollAxis, this.requiredConstraint) = (scrollAxis, requiredConstraint);
        pool = new CellObjPool(this);
    }

    public UIRect RectTrans => UIRect;

    /// <summary>The spacing between lines along the scroll axis, read once from the content's layout group.</summary>
    public float ContentSpacing
    {
        get
        {
            if (contentSpacing >= 0f) return contentSpacing;
            contentSpacing = 0f;
            if (!content.Exists()) return contentSpacing;
            if (content.SceneObject.Get<LineGroup>() is { } line) contentSpacing = line.Spacing;
            if (content.SceneObject.Get<GridGroup>() is { } grid)
            {
                gridLayout = grid;
                contentSpacing = MathF.Abs(GetDimension(grid.Spacing));
            }

            return contentSpacing;
        }
    }

    /// <summary>The cells to a line, read once from the content's grid; 1 without one.</summary>
    public int ContentConstraintCount
    {
        get
        {
            if (contentConstraintCount > 0) return contentConstraintCount;
            contentConstraintCount = 1;
            if (content.Exists() && content.SceneObject.Get<GridGroup>() is { } grid)
            {
                contentConstraintCount = grid.ConstraintCount;
                if (grid.Constraint == GridConstraint.Flexible)
                    ZelkLog.LogWarning("{0} does not support a grid with a flexible constraint", GetType().Name);
            }

            return contentConstraintCount;
        }
    }

    /// <summary>The length of one line of cells along the scroll axis, with the spacing.</summary>
    public virtual float GetSize(UIRect item) =>
        ContentSpacing + (gridLayout.Exists() ? gridLayout.CellSize.Along(scrollAxis) : LayoutSystem.Measure(item, scrollAxis).Preferred);

    /// <summary>The vector's component along the scroll axis, positive towards the start of the list.</summary>
    public virtual float GetDimension(Vector2 vector) => scrollAxis == Axis.Vertical ? vector.Y : -vector.X;

    /// <summary>The move of the content that makes room for a line of that length at the start.</summary>
    public virtual Vector2 GetVector(float value) => scrollAxis == Axis.Vertical ? new Vector2(0f, value) : new Vector2(-value, 0f);

    public virtual bool IsActive() => IsRunning && content.Exists();

    public void StopMovement() => velocity = Vector2.Zero;

    public void AddOnvalueChangedFunc(Action<float, float>? func) => onValueChanged = func;

    protected override void OnWake()
    {
        pool.InitCacheRoot();
        directionSign = scrollAxis == Axis.Vertical ? -1 : 1;
        if (content.Exists() && content.SceneObject.Get<GridGroup>() is { } grid && grid.Constraint != requiredConstraint)
            ZelkLog.LogError("{0} does not support the grid constraint {1}", GetType().Name, grid.Constraint);
    }

    protected override void OnEnable()
    {
        if (useBar)
        {
            horizontalScrollbar?.ValueChanged += SetHorizontalNormalizedPosition;
            verticalScrollbar?.ValueChanged += SetVerticalNormalizedPosition;
        }

        MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        if (useBar)
        {
            horizontalScrollbar?.ValueChanged -= SetHorizontalNormalizedPosition;
            verticalScrollbar?.ValueChanged -= SetVerticalNormalizedPosition;
        }

        hasRebuiltLayout = false;
        velocity = Vector2.Zero;
        MarkLayoutDirty();
    }

    protected override void OnDestroy() => luaInstantiateCellAction = null;

    protected override void OnRectChanged() => MarkLayoutDirtyIfActive();

    void MarkLayoutDirtyIfActive()
    {
        if (IsActive()) MarkLayoutDirty();
    }

    /// <summary>Flushes the layout unless the post-layout stage already ran since the last late update.</summary>
    void EnsureLayoutHasRebuilt()
    {
        if (hasRebuiltLayout || World.UI.Layout.IsRebuilding) return;
        World.UI.Layout.Flush();
        if (!postLayoutDue) return;
        postLayoutDue = false;
        Rebuild(RebuildStage.PostLayout);
    }

    /// <summary>Takes the viewport's and the content's boxes again; with <paramref name="updateItems"/>, loads and removes lines.</summary>
    void UpdateBounds(bool updateItems)
    {
        viewBounds = viewport.Exists() ? viewport.Rect : default;
        contentBounds = GetBounds();
        if (!content.Exists()) return;
        if (updateItems && UpdateItems(viewBounds, contentBounds))
        {
            World.UI.Layout.Flush();
            contentBounds = GetBounds();
        }

        // Content smaller than the viewport counts as grown to it, around the content's pivot.
        Vector2 lack = Vector2.Max(Vector2.Zero, viewBounds.Size - contentBounds.Size);
        Vector2 centre = contentBounds.Center - lack * (content.Pivot - new Vector2(0.5f));
        Vector2 size = Vector2.Max(viewBounds.Size, contentBounds.Size);
        contentBounds = Rect.Between(centre - size * 0.5f, centre + size * 0.5f);
    }

    Rect GetBounds()
    {
        if (!content.Exists() || !viewport.Exists()) return default;
        return BoxIn(content, viewport.Transform);
    }

    /// <summary>The smallest box in the space's plane that holds the rectangle's world corners.</summary>
    Rect BoxIn(UIRect rect, Transform space)
    {
        Matrix4x4 toSpace = space.WorldToLocal;
        (Vector2 min, Vector2 max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        for (int corner = 0; corner < m_Corners.Length; corner++)
        {
            m_Corners[corner] = Vector3.Transform(rect.GetWorldCorner(corner), toSpace);
            (min, max) = (Vector2.Min(min, m_Corners[corner].AsVector2()), Vector2.Max(max, m_Corners[corner].AsVector2()));
        }

        return Rect.Between(min, max);
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must go to cover the viewport again.</summary>
    Vector2 CalculateOffset(Vector2 delta) => OffsetToCover(contentBounds, delta);

    /// <summary>
    /// The bounds are the whole list's: along the scroll axis an end whose line is not loaded holds nothing back, since a
    /// move there loads it. While a refill spread over frames loads nothing on a move, the loaded cells are the bounds.
    /// </summary>
    Vector2 OffsetToCover(Rect box, Vector2 delta)
    {
        Vector2 offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted) return offset;
        Vector2 min = box.Min + delta, max = box.Max + delta;
        if (horizontal)
        {
            if (min.X > viewBounds.X && IsBound(Axis.Horizontal, atStart: true)) offset.X = viewBounds.X - min.X;
            else if (max.X < viewBounds.XMax && IsBound(Axis.Horizontal, atStart: false)) offset.X = viewBounds.XMax - max.X;
        }

        // At the top and at the left the leading edge wins.
        if (vertical)
        {
            if (max.Y < viewBounds.YMax && IsBound(Axis.Vertical, atStart: true)) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.Y && IsBound(Axis.Vertical, atStart: false)) offset.Y = viewBounds.Y - min.Y;
        }

        return offset;
    }

    bool IsBound(Axis axis, bool atStart) =>
        axis != scrollAxis || IsRefillingOverFrames || (atStart ? cellStartIndex <= 0 : cellEndIndex >= totalCount);

    bool IsWhollyLoaded => cellStartIndex <= 0 && cellEndIndex >= totalCount;

    protected virtual void SetContentAnchoredPosition(Vector2 position)
    {
        Vector2 current = content!.AnchoredPosition;
        if (!horizontal) position.X = current.X;
        if (!vertical) position.Y = current.Y;
        if (Vector2.DistanceSquared(position, current) < Stillness) return;
        content.AnchoredPosition = position;
        UpdateBounds(true);

        // The lines that the move loaded may end the list short of where it went; a clamped list stops at that end. Until
        // the whole list is loaded, its loaded cells may fall short of the viewport, so they are measured as they stand.
        if (movementType != MovementType.Clamped) return;
        Vector2 offset = OffsetToCover(IsWhollyLoaded ? contentBounds : GetBounds(), Vector2.Zero);
        if (offset.LengthSquared() < Stillness) return;
        content.AnchoredPosition += offset;
        UpdateBounds(true);
    }

    /// <summary>Moves the content along the scroll axis with whatever stands for the cells already shown.</summary>
    void ShiftContent(Vector2 move)
    {
        content!.AnchoredPosition += move;
        prevPosition += move;
        contentStartPosition += move;
    }

    void UpdatePrevData()
    {
        prevPosition = content.Exists() ? content.AnchoredPosition : Vector2.Zero;
        (prevViewBounds, prevContentBounds) = (viewBounds, contentBounds);
    }

    bool IsMoving => dragging || velocity.LengthSquared() >= Stillness;
}
