/*
 * Lays children out in a row or a column, depending on the direction its subclass passes. Measure
 * and Arrange both start with BorrowSizes, which collects each child's figures. Combine folds
 * these into the group's own request, and ArrangeAlong compares the same totals with the room to
 * size the children together, while ArrangeAcross sizes each child on its own. Both end in
 * PlaceInSlot.
 */
namespace Zelk.Engine;

/// <summary>
/// Places its children one after another. They get their least size first, then grow together to their preferred one, and
/// share what is still left by their flexible sizes.
/// </summary>
public abstract class LineGroup(Axis direction) : LayoutGroup
{
    [Serialized]
    public float Spacing { get; set => SetLayoutValue(ref field, value); }

    /// <summary>Whether the group sets its children's widths from what they ask for, or takes them as they are.</summary>
    [Serialized]
    public bool ControlWidth { get; set => SetLayoutValue(ref field, value); }

    [Serialized]
    public bool ControlHeight { get; set => SetLayoutValue(ref field, value); }

    public override LayoutSize Measure(Axis axis)
    {
        using Scratch<UIRect> children = BorrowChildren();
        using Scratch<LayoutSize> sizes = BorrowSizes(children.List, axis);
        LayoutSize total = Combine(sizes.List, axis);
        // Flexible is a share and not a length, so no padding is added to it.
        return new LayoutSize(total.Min + Padding.Total(axis), total.Preferred + Padding.Total(axis), total.Flexible);
    }

    public override void Arrange(Axis axis)
    {
        using Scratch<UIRect> children = BorrowChildren();
        using Scratch<LayoutSize> sizes = BorrowSizes(children.List, axis);
        if (axis == direction) ArrangeAlong(children.List, sizes.List);
        else ArrangeAcross(children.List, sizes.List, axis);
    }

    void ArrangeAlong(List<UIRect> children, List<LayoutSize> sizes)
    {
        LayoutSize total = Combine(sizes, direction);
        float spare = MathF.Max(0f, Room(direction) - total.Preferred);
        // Two children of least 50 and preferred 100 with a gap of 10 total 110 and 210; a room of
        // 160 gives a growth of 0.5, and 75 each.
        float growth = Scalar.InverseLerp(total.Min, total.Preferred, Room(direction));
        float sparePerShare = total.Flexible > 0f ? spare / total.Flexible : 0f;

        // Flexible children use up the spare length, so alignment moves the line only when none is
        // flexible.
        float inset = Padding.Leading(direction) + (total.Flexible > 0f ? 0f : spare * AlignmentShare(direction));
        for (int i = 0; i < children.Count; i++)
        {
            float length = float.Lerp(sizes[i].Min, sizes[i].Preferred, growth) + sizes[i].Flexible * sparePerShare;
            PlaceInSlot(children[i], direction, inset, length);
            inset += length + Spacing;
        }
    }

    void ArrangeAcross(List<UIRect> children, List<LayoutSize> sizes, Axis axis)
    {
        for (int i = 0; i < children.Count; i++)
        {
            float wanted = sizes[i].Flexible > 0f ? Room(axis) : MathF.Min(Room(axis), sizes[i].Preferred);
            // The least size wins over the room: with a room of 200, a least of 250 gives 250 and
            // the child overflows.
            float length = MathF.Max(sizes[i].Min, wanted);
            PlaceInSlot(children[i], axis, AlignedInset(axis, length), length);
        }
    }

    void PlaceInSlot(UIRect child, Axis axis, float inset, float slot)
    {
        // An uncontrolled child keeps its own length, which BorrowSizes has given as both its
        // least and preferred size.
        float length = Controls(axis) ? slot : child.SizeDelta.Along(axis);
        child.SetInset(axis, inset + (slot - length) * AlignmentShare(axis), length);
    }

    bool Controls(Axis axis) => axis == Axis.Horizontal ? ControlWidth : ControlHeight;

    Scratch<LayoutSize> BorrowSizes(List<UIRect> children, Axis axis)
    {
        var sizes = new Scratch<LayoutSize>();
        foreach (UIRect child in children)
        {
            float own = child.SizeDelta.Along(axis);
            LayoutSize size = Controls(axis) ? LayoutSystem.Measure(child, axis) : new LayoutSize(own, own);
            // An uncontrolled child has the default flexible of -1, which would reduce the total
            // that the spare length is divided by.
            sizes.List.Add(size with { Flexible = MathF.Max(size.Flexible, 0f) });
        }

        return sizes;
    }

    /// <summary>The sum along the line, with the gaps; the largest across it.</summary>
    LayoutSize Combine(List<LayoutSize> sizes, Axis axis)
    {
        float gaps = axis == direction ? Spacing * Math.Max(0, sizes.Count - 1) : 0f;
        // The gaps count toward least and preferred, which lets ArrangeAlong compare the totals
        // with the room directly.
        var total = new Vector3(gaps, gaps, 0f);
        foreach (LayoutSize size in sizes)
        {
            var figures = new Vector3(size.Min, size.Preferred, size.Flexible);
            total = axis == direction ? total + figures : Vector3.Max(total, figures);
        }

        return new LayoutSize(total.X, total.Y, total.Z);
    }
}

/// <summary>Places its children from left to right.</summary>
public sealed class RowGroup() : LineGroup(Axis.Horizontal);

/// <summary>Places its children from top to bottom.</summary>
public sealed class ColumnGroup() : LineGroup(Axis.Vertical);
