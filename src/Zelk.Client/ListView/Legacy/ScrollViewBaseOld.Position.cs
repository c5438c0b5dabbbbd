/*
 * Converts between the content's place and a position from 0 at the left or top to 1 at the far
 * end. TryMeasureList estimates the whole list from the loaded cells, the getters divide the
 * hidden length before the viewport by the length that can scroll, and SetNormalizedPosition
 * solves the same formula for the content's local position. The setters also serve as the scroll
 * bars' listeners.
 */
namespace Zelk.ListView;

/// <summary>Normalised positions, measured in items so that they span the whole list and not only the loaded cells.</summary>
public abstract partial class ScrollViewBaseOld
{
    /// <summary>
    /// Returned while the list can't be measured, because it has no items or no loaded cells.
    /// </summary>
    const float Unplaced = 0.5f;
    /// <summary>
    /// A set that would move the content no further than this does nothing, so it leaves the
    /// velocity alone too.
    /// </summary>
    const float LeastPositionChange = 0.01f;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetHorizontalNormalizedPosition(value.X);
            SetVerticalNormalizedPosition(value.Y);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get
        {
            UpdateBounds(false);
            if (!TryMeasureList(Axis.Horizontal, out float start, out float total)) return Unplaced;
            // A list that fits has no length to scroll, so dividing would give nonsense; only the
            // side it lies on is told.
            if (total <= viewBounds.Width) return viewBounds.X > start ? 1f : 0f;
            return (viewBounds.X - start) / (total - viewBounds.Width);
        }
        set => SetHorizontalNormalizedPosition(value);
    }

    public float VerticalNormalizedPosition
    {
        get
        {
            UpdateBounds(false);
            if (!TryMeasureList(Axis.Vertical, out float start, out float total)) return Unplaced;
            if (total <= viewBounds.Height) return start > viewBounds.YMax ? 1f : 0f;
            // With 100 items of 50 the total is 5000; in a viewport of 500 with 900 hidden above,
            // this gives 900 / 4500 = 0.2.
            return (start - viewBounds.YMax) / (total - viewBounds.Height);
        }
        set => SetVerticalNormalizedPosition(value);
    }

    public void SetHorizontalNormalizedPosition(float value) => SetNormalizedPosition(Axis.Horizontal, value);

    public void SetVerticalNormalizedPosition(float value) => SetNormalizedPosition(Axis.Vertical, value);

    void SetNormalizedPosition(Axis axis, float value)
    {
        if (!content.Exists() || totalCount <= 0 || cellStartIndex >= cellEndIndex) return;
        EnsureLayoutHasRebuilt();
        UpdateBounds(false);
        if (!TryMeasureList(axis, out float start, out float total)) return;

        Vector3 local = content.Transform.LocalPosition;
        float current = axis == Axis.Horizontal ? local.X : local.Y;
        // Moves the content by the gap between the list's present start and the start that the
        // value asks for. The value is not clamped.
        float wanted = axis == Axis.Horizontal
            ? current + viewBounds.X - value * (total - viewBounds.Width) - start
            : current - (start - value * (total - viewBounds.Height) - viewBounds.YMax);
        if (MathF.Abs(wanted - current) <= LeastPositionChange) return;

        content.Transform.LocalPosition = axis == Axis.Horizontal ? local with { X = wanted } : local with { Y = wanted };
        velocity = velocity.With(axis, 0f);
        // Lets the loaded cells follow the jump at once.
        UpdateBounds(true);
    }

    /// <summary>Where the whole list would start on the axis, and how long it would be, from the loaded cells' average.</summary>
    bool TryMeasureList(Axis axis, out float start, out float total)
    {
        (start, total) = (0f, 0f);
        if (totalCount <= 0 || cellStartIndex >= cellEndIndex) return false;
        // Items 10 to 19 over a length of 500 average 50, so the list starts 500 before the
        // content. In a grid this is the share of one cell, not a line's size.
        float size = contentBounds.Size.Along(axis) / (cellEndIndex - cellStartIndex);
        total = size * totalCount;
        start = axis == Axis.Horizontal ? contentBounds.X - size * cellStartIndex : contentBounds.YMax + size * cellStartIndex;
        return true;
    }
}
