namespace Zelk.UI;

/// <summary>A line of development text in red, in the screen's top-left corner.</summary>
public abstract class DebugOverlay : Component
{
    const float FontSize = 40f;
    static readonly Rect Area = new(0f, 0f, 200f, 200f);
    static readonly Color Red = new(1f, 0f, 0f, 1f);

    /// <summary>What is shown; empty shows nothing.</summary>
    protected abstract string Label { get; }

    // The labels are drawn after the cameras of this frame, so text set in the frame's own callbacks shows at once.
    protected override void OnLateFrame() => World.DebugLabels.Show(Label, Area, Red, FontSize);
}
