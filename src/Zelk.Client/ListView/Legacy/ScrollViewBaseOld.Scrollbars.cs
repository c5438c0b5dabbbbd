/*
 * Fits the viewport and the optional scroll bars together during layout, and keeps the bars in
 * step with the list. The horizontal Arrange caches the bars' sizes and then shrinks the viewport
 * for those that are needed; the vertical one relies on that result to stretch the bars beside
 * each other. Rebuild at a later stage refreshes bounds, bars and the stored previous values.
 * Between layouts, OnLateFrame updates the bars and their visibility, while a bar's own changes
 * come back through the normalized position setters.
 */
namespace Zelk.ListView;

/// <summary>The optional scroll bars, and the layout passes in which they take room from the viewport.</summary>
public abstract partial class ScrollViewBaseOld
{
    // The content must be this much larger than the viewport before its axis needs scrolling.
    const float ScrollSlack = 0.01f;

    ScrollBar? horizontalScrollbar;
    ScrollBar? verticalScrollbar;
    ScrollbarVisibility horizontalScrollbarVisibility;
    ScrollbarVisibility verticalScrollbarVisibility;
    float horizontalScrollbarSpacing;
    float verticalScrollbarSpacing;
    /// <summary>
    /// The two expand flags, the two bar sizes and the two rects below are a cache that
    /// CacheScrollbarLayout refills before each horizontal pass.
    /// </summary>
    bool hSliderExpand;
    bool vSliderExpand;
    /// <summary>
    /// Each bar's thickness, which is the room it takes from the viewport on the other axis.
    /// </summary>
    float hSliderHeight;
    float vSliderWidth;
    UIRect? horizontalScrollbarRect;
    UIRect? verticalScrollbarRect;

    [Serialized]
    public ScrollBar? HorizontalScrollbar
    {
        get => horizontalScrollbar;
        // The listener is the setter for this bar's axis, so moving the bar scrolls the list.
        set => SetScrollbar(ref horizontalScrollbar, value, SetHorizontalNormalizedPosition);
    }

    [Serialized]
    public ScrollBar? VerticalScrollbar
    {
        get => verticalScrollbar;
        set => SetScrollbar(ref verticalScrollbar, value, SetVerticalNormalizedPosition);
    }

    [Serialized]
    public ScrollbarVisibility HorizontalScrollbarVisibility
    {
        get => horizontalScrollbarVisibility;
        set
        {
            // The visibility also decides whether the bar takes room from the viewport, so a
            // change needs a new layout.
            horizontalScrollbarVisibility = value;
            MarkLayoutDirtyIfActive();
        }
    }

    [Serialized]
    public ScrollbarVisibility VerticalScrollbarVisibility
    {
        get => verticalScrollbarVisibility;
        set
        {
            verticalScrollbarVisibility = value;
            MarkLayoutDirtyIfActive();
        }
    }

    /// <summary>The gap between the bar and the viewport while the viewport makes room for the bar.</summary>
    [Serialized]
    public float HorizontalScrollbarSpacing
    {
        get => horizontalScrollbarSpacing;
        set
        {
            horizontalScrollbarSpacing = value;
            MarkLayoutDirtyIfActive();
        }
    }

    [Serialized]
    public float VerticalScrollbarSpacing
    {
        get => verticalScrollbarSpacing;
        set
        {
            verticalScrollbarSpacing = value;
            MarkLayoutDirtyIfActive();
        }
    }

    /// <summary>The layout's flexible width of the view itself.</summary>
    [Serialized]
    public float flexibleWidth { get; set; } = -1f;

    public float minWidth => -1f;

    public float preferredWidth => -1f;

    public float minHeight => -1f;

    public float preferredHeight => -1f;

    public float flexibleHeight => -1f;

    public int layoutPriority => -1;

    int ILayoutElement.LayoutPriority => layoutPriority;

    /// <summary>
    /// Compares the loaded content, not the whole list, with the present viewport. Its answer can
    /// change within a layout pass as the bars take room.
    /// </summary>
    bool HScrollingNeeded => contentBounds.Width > viewBounds.Width + ScrollSlack;

    bool VScrollingNeeded => contentBounds.Height > viewBounds.Height + ScrollSlack;

    LayoutSize ILayoutElement.Measure(Axis axis) =>
        axis == Axis.Horizontal ? new LayoutSize(minWidth, preferredWidth, flexibleWidth) : new LayoutSize(minHeight, preferredHeight, flexibleHeight);

    void ILayoutController.Arrange(Axis axis)
    {
        if (axis == Axis.Horizontal)
        {
            // Must come before SetLayoutHorizontal, which reads the cached expand flags and bar
            // sizes.
            Rebuild(RebuildStage.PreLayout);
            SetLayoutHorizontal();
        }
        else
        {
            SetLayoutVertical();
            // Set only on the vertical axis, once the viewport and the bars have been arranged.
            postLayoutDue = true;
        }
    }

    public virtual void Rebuild(RebuildStage executing)
    {
        if (executing == RebuildStage.PreLayout)
        {
            if (useBar) CacheScrollbarLayout();
            return;
        }

        UpdateBounds(false);
        // The bars are sized here as if the content lay within bounds; the next late frame passes
        // the real offset if something has changed.
        if (useBar) UpdateScrollbars(Vector2.Zero);
        // The next late frame then compares with the laid-out state, so what the layout itself
        // moved isn't reported as a scroll.
        UpdatePrevData();
        hasRebuiltLayout = true;
    }

    public virtual void LayoutComplete() { }

    public virtual void GraphicUpdateComplete() { }

    public virtual void CalculateLayoutInputHorizontal() { }

    public virtual void CalculateLayoutInputVertical() { }

    public virtual void SetLayoutHorizontal()
    {
        if (!viewport.Exists()) return;
        // The viewport first fills the whole view again, so that the tests below don't depend on
        // the room given up in the last pass.
        if (hSliderExpand || vSliderExpand)
        {
            viewport.AnchorMin = Vector2.Zero;
            viewport.AnchorMax = Vector2.One;
            viewport.SizeDelta = Vector2.Zero;
            viewport.AnchoredPosition = Vector2.Zero;
            RebuildContentLayout();
        }

        if (vSliderExpand && VScrollingNeeded)
        {
            // With stretched anchors the size delta is the difference from the parent's size: a
            // bar 20 wide with a spacing of 4 gives -24.
            viewport.SizeDelta = viewport.SizeDelta with { X = -(vSliderWidth + verticalScrollbarSpacing) };
            // A narrower viewport can change the content's size, so the content is laid out again
            // before the horizontal test.
            RebuildContentLayout();
        }

        if (hSliderExpand && HScrollingNeeded)
        {
            viewport.SizeDelta = viewport.SizeDelta with { Y = -(hSliderHeight + horizontalScrollbarSpacing) };
            // The lower viewport must be in the bounds before the vertical test is repeated below.
            UpdateBounds(false);
        }

        // Making room for the horizontal bar may have made the vertical one needed.
        if (vSliderExpand && VScrollingNeeded && viewport.SizeDelta is { X: 0f, Y: < 0f })
            viewport.SizeDelta = viewport.SizeDelta with { X = -(vSliderWidth + verticalScrollbarSpacing) };
    }

    public virtual void SetLayoutVertical()
    {
        if (useBar)
        {
            // The horizontal bar stops short of the vertical one only while that one is needed;
            // otherwise it spans the full width.
            if (vSliderExpand && horizontalScrollbarRect.Exists())
                SpanBar(horizontalScrollbarRect, Axis.Horizontal, VScrollingNeeded ? vSliderWidth + verticalScrollbarSpacing : 0f);
            if (hSliderExpand && verticalScrollbarRect.Exists())
                SpanBar(verticalScrollbarRect, Axis.Vertical, HScrollingNeeded ? hSliderHeight + horizontalScrollbarSpacing : 0f);
        }

        // Picks up the viewport width that the last step of SetLayoutHorizontal may have set
        // without refreshing the bounds.
        UpdateBounds(false);
    }

    void SetScrollbar(ref ScrollBar? store, ScrollBar? bar, Action<float> listener)
    {
        // The old bar must lose the listener before the field is overwritten, or it would go on
        // scrolling this list. Delegates for the same method and object are equal, so the removal
        // finds the one added earlier.
        if (IsRunning && useBar) store?.ValueChanged -= listener;
        store = bar;
        if (IsRunning && useBar) store?.ValueChanged += listener;
        MarkLayoutDirtyIfActive();
    }

    void RebuildContentLayout()
    {
        // Rebuilt at once and not just marked, because the callers test the bounds straight
        // afterwards.
        if (content.Exists()) World.UI.Layout.RebuildNow(content.Transform);
        UpdateBounds(false);
    }

    /// <summary>
    /// Stretches the bar along the axis to its parent's length less the room: 24 in a view 300 wide
    /// leaves 276.
    /// </summary>
    static void SpanBar(UIRect bar, Axis axis, float room)
    {
        bar.AnchorMin = bar.AnchorMin.With(axis, 0f);
        bar.AnchorMax = bar.AnchorMax.With(axis, 1f);
        bar.AnchoredPosition = bar.AnchoredPosition.With(axis, 0f);
        bar.SizeDelta = bar.SizeDelta.With(axis, -room);
    }

    void CacheScrollbarLayout()
    {
        horizontalScrollbarRect = horizontalScrollbar.Exists() ? horizontalScrollbar.UIRect : null;
        verticalScrollbarRect = verticalScrollbar.Exists() ? verticalScrollbar.UIRect : null;

        // A bar can only give its room to the viewport when the bars and the viewport are the view's own children.
        bool ownChildren = viewport.Exists() && viewport.Transform.Parent == Transform
            && (!horizontalScrollbarRect.Exists() || horizontalScrollbarRect.Transform.Parent == Transform)
            && (!verticalScrollbarRect.Exists() || verticalScrollbarRect.Transform.Parent == Transform);
        // Only a bar that exists, is set to expand the viewport and passes the parent test above
        // takes room.
        hSliderExpand = ownChildren && horizontalScrollbarRect.Exists()
            && horizontalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        vSliderExpand = ownChildren && verticalScrollbarRect.Exists()
            && verticalScrollbarVisibility == ScrollbarVisibility.AutoHideAndExpandViewport;
        // A missing bar counts as zero, so no stale size is left from one that was removed.
        hSliderHeight = horizontalScrollbarRect.Exists() ? horizontalScrollbarRect.Rect.Height : 0f;
        vSliderWidth = verticalScrollbarRect.Exists() ? verticalScrollbarRect.Rect.Width : 0f;
    }

    /// <summary>
    /// The offset only shortens the bars; their values come from the position getters, which
    /// refresh the bounds themselves.
    /// </summary>
    void UpdateScrollbars(Vector2 offset)
    {
        if (horizontalScrollbar.Exists())
        {
            horizontalScrollbar.Size = BarSize(Axis.Horizontal, offset.X);
            horizontalScrollbar.Value = HorizontalNormalizedPosition;
        }

        if (verticalScrollbar.Exists())
        {
            verticalScrollbar.Size = BarSize(Axis.Vertical, offset.Y);
            verticalScrollbar.Value = VerticalNormalizedPosition;
        }
    }

    /// <summary>The part of the whole list that the viewport shows, less what the content lies out of bounds.</summary>
    float BarSize(Axis axis, float offset)
    {
        float contentSize = contentBounds.Size.Along(axis);
        // An empty list fills the bar, which also keeps zero out of the divisions below.
        if (contentSize <= 0f || totalCount <= 0) return 1f;
        float loaded = cellEndIndex - cellStartIndex;
        // A viewport of 500 over 1000 of content that holds 20 of 100 items gives 0.5 * 20 / 100 =
        // 0.1. Lying 100 out of bounds shrinks that to 0.08.
        return Scalar.Clamp01((viewBounds.Size.Along(axis) - MathF.Abs(offset)) / contentSize * loaded / totalCount);
    }

    void UpdateScrollbarVisibility()
    {
        ShowIfNeeded(horizontalScrollbar, horizontalScrollbarVisibility, HScrollingNeeded);
        ShowIfNeeded(verticalScrollbar, verticalScrollbarVisibility, VScrollingNeeded);
    }

    static void ShowIfNeeded(ScrollBar? bar, ScrollbarVisibility visibility, bool needed)
    {
        // A permanent bar keeps whatever state it has, and the others are switched only when their
        // state differs, since this runs every late frame while bars are in use.
        if (bar.Exists() && visibility != ScrollbarVisibility.Permanent && bar.SceneObject.IsActive != needed)
            bar.SceneObject.SetActive(needed);
    }
}
