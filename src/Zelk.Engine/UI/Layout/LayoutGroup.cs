namespace Zelk.Engine;

/// <summary>Places its active children, and asks for the room that they need.</summary>
public abstract class LayoutGroup : LayoutParticipant, ILayoutElement, ILayoutGroup
{
    [Serialized]
    public Padding Padding { get; set => SetLayoutValue(ref field, value); }

    [Serialized]
    public Alignment ChildAlignment { get; set => SetLayoutValue(ref field, value); }

    public abstract LayoutSize Measure(Axis axis);

    public abstract void Arrange(Axis axis);

    protected override void OnChildrenChanged() => MarkLayoutDirty();

    /// <summary>The children that take part, in sibling order.</summary>
    protected Scratch<UIRect> BorrowChildren()
    {
        var children = new Scratch<UIRect>();
        foreach (Transform child in Transform)
        {
            if (child.SceneObject is { IsActive: true } owner && owner.Get<UIRect>() is { } rect) children.List.Add(rect);
        }

        return children;
    }

    /// <summary>The length inside the padding.</summary>
    protected float Room(Axis axis) => UIRect.Size.Along(axis) - Padding.Total(axis);

    /// <summary>How far from the left or upper edge content of that length starts.</summary>
    protected float AlignedInset(Axis axis, float length) => Padding.Leading(axis) + (Room(axis) - length) * AlignmentShare(axis);

    /// <summary>The part of any spare room that goes before the content.</summary>
    protected float AlignmentShare(Axis axis) => (axis == Axis.Horizontal ? (int)ChildAlignment % 3 : (int)ChildAlignment / 3) * 0.5f;
}
