namespace Zelk.Engine;

/// <summary>Overrules the sizes that the object's other elements ask for. A negative figure leaves theirs.</summary>
public sealed class LayoutHint : LayoutParticipant, ILayoutElement
{
    [Serialized]
    public Vector2 MinSize { get; set => SetLayoutValue(ref field, value); } = new(-1f);

    [Serialized]
    public Vector2 PreferredSize { get; set => SetLayoutValue(ref field, value); } = new(-1f);

    [Serialized]
    public Vector2 FlexibleSize { get; set => SetLayoutValue(ref field, value); } = new(-1f);

    public int LayoutPriority => 1;

    public LayoutSize Measure(Axis axis) => new(MinSize.Along(axis), PreferredSize.Along(axis), FlexibleSize.Along(axis));
}
