namespace Zelk.ListView;

/// <summary>The older list view, scrolling along x with its items from the left.</summary>
public sealed class HorizontalScrollViewOld() : ScrollViewBaseOld(Axis.Horizontal, GridConstraint.FixedRowCount);
