namespace Zelk.ListView;

/// <summary>The older list view, scrolling along y with its items from the top down.</summary>
public sealed class VerticalScrollViewOld() : ScrollViewBaseOld(Axis.Vertical, GridConstraint.FixedColumnCount);
