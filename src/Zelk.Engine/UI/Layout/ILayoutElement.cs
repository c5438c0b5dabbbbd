namespace Zelk.Engine;

/// <summary>
/// The room that an element asks for along one axis. <paramref name="Flexible"/> is its share of what is left over once all
/// have their preferred size. A negative value leaves that figure to the object's other elements.
/// </summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = -1f);

/// <summary>A component that tells layouts how much room its object needs.</summary>
public interface ILayoutElement
{
    /// <summary>Among the elements of one object the highest priority decides, and among equals the largest figure.</summary>
    int LayoutPriority => 0;

    /// <summary>Widths are settled before heights are asked for, so a height may depend on the rectangle's width.</summary>
    LayoutSize Measure(Axis axis);
}
