/*
 * Resizes its own rectangle, one axis a call, to the least or preferred figure that
 * LayoutSystem.Measure combines from the object's enabled elements; LayoutSystem runs it before
 * the object's groups, so they place children in the fitted size.
 */
namespace Zelk.Engine;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}

/// <summary>Gives its rectangle the size that the object's elements ask for.</summary>
public sealed class SizeFitter : LayoutParticipant, ILayoutController
{
    [Serialized]
    public FitMode Horizontal { get; set => SetLayoutValue(ref field, value); }

    [Serialized]
    public FitMode Vertical { get; set => SetLayoutValue(ref field, value); }

    public void Arrange(Axis axis)
    {
        FitMode mode = axis == Axis.Horizontal ? Horizontal : Vertical;
        if (mode == FitMode.Unconstrained) return;

        LayoutSize size = LayoutSystem.Measure(UIRect, axis);
        UIRect.SetSize(axis, mode == FitMode.MinSize ? size.Min : size.Preferred);
    }
}
