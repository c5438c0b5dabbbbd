/*
 * Sizes and places children in a grid whose shape comes from a fixed count of columns or rows, or
 * from the number of cells that fit. Shape turns the child count into columns and rows for both
 * Measure and Arrange. The horizontal pass must come first: it sets the widths, and the vertical
 * pass then places the children on both axes.
 */
namespace Zelk.Engine;

public enum GridConstraint
{
    /// <summary>As many cells to a line as the rectangle has room for.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Places its children in cells of one size, from the upper left.</summary>
public sealed class GridGroup : LayoutGroup
{
    // Keeps a line that fits exactly from losing its last cell to rounding.
    const float Tolerance = 0.001f;

    [Serialized]
    public Vector2 CellSize { get; set => SetLayoutValue(ref field, value); } = new(100f);

    [Serialized]
    public Vector2 Spacing { get; set => SetLayoutValue(ref field, value); }

    /// <summary>Horizontal fills row by row, vertical column by column.</summary>
    [Serialized]
    public Axis FillAxis { get; set => SetLayoutValue(ref field, value); }

    [Serialized]
    public GridConstraint Constraint { get; set => SetLayoutValue(ref field, value); }

    /// <summary>
    /// At least 1, because LinesFor divides by it.
    /// </summary>
    [Serialized]
    public int ConstraintCount { get; set => SetLayoutValue(ref field, Math.Max(1, value)); } = 2;

    public override LayoutSize Measure(Axis axis)
    {
        using Scratch<UIRect> children = BorrowChildren();
        int count = children.List.Count;
        // The width is not settled yet, so the least is one column and the preferred a nearly
        // square grid: 7 children ask for 3 columns, 300 wide with default cells and no padding.
        if (Constraint == GridConstraint.Flexible && axis == Axis.Horizontal)
            return new LayoutSize(PaddedLength(axis, 1), PaddedLength(axis, (int)MathF.Ceiling(MathF.Sqrt(count))));

        (int columns, int rows) = Shape(count, Axis.Horizontal);
        float length = PaddedLength(axis, axis == Axis.Horizontal ? columns : rows);
        return new LayoutSize(length, length);
    }

    public override void Arrange(Axis axis)
    {
        using Scratch<UIRect> children = BorrowChildren();
        int count = children.List.Count;

        // Which cell a child gets may depend on the height, so the first pass only hands out the widths.
        if (axis == Axis.Horizontal)
        {
            foreach (UIRect child in children.List) child.SetSize(axis, CellSize.X);
            return;
        }

        (int columns, int rows) = Shape(count, FillAxis);
        bool byRows = FillAxis == Axis.Horizontal;
        // Filling by rows, 5 fixed columns with 3 children become 3, so alignment ignores the
        // empty ones. The lower bound prevents a division by zero when there are no children.
        int perLine = Math.Clamp(byRows ? columns : rows, 1, Math.Max(1, count));
        int lines = LinesFor(count, perLine);
        float left = AlignedInset(Axis.Horizontal, Length(Axis.Horizontal, byRows ? perLine : lines));
        float top = AlignedInset(Axis.Vertical, Length(Axis.Vertical, byRows ? lines : perLine));
        for (int i = 0; i < count; i++)
        {
            (int line, int place) = Math.DivRem(i, perLine);
            Vector2 offset = (byRows ? new Vector2(place, line) : new Vector2(line, place)) * (CellSize + Spacing);
            children.List[i].SetInset(Axis.Horizontal, left + offset.X, CellSize.X);
            children.List[i].SetInset(Axis.Vertical, top + offset.Y, CellSize.Y);
        }
    }

    /// <summary>
    /// Rounds up: 7 children at 3 to a line need 3 lines.
    /// </summary>
    static int LinesFor(int count, int perLine) => (count + perLine - 1) / perLine;

    (int Columns, int Rows) Shape(int count, Axis flexibleAxis)
    {
        (Axis limited, int limit) = Constraint switch
        {
            GridConstraint.FixedColumnCount => (Axis.Horizontal, ConstraintCount),
            GridConstraint.FixedRowCount => (Axis.Vertical, ConstraintCount),
            _ => (flexibleAxis, CellsThatFit(flexibleAxis, count)),
        };
        return limited == Axis.Horizontal ? (limit, LinesFor(count, limit)) : (LinesFor(count, limit), limit);
    }

    int CellsThatFit(Axis axis, int count)
    {
        float stride = (CellSize + Spacing).Along(axis);
        // One spacing is added because the last cell has no gap after it: a room of 320 with cells
        // of 100 and gaps of 10 gives 330 / 110, so 3 cells. A stride of zero or less puts all
        // children on one line.
        float fitting = stride > 0f ? (Room(axis) + Spacing.Along(axis) + Tolerance) / stride : count;
        // One cell remains even when the room is too small for it.
        return Math.Max(1, Math.Min((int)fitting, count));
    }

    float Length(Axis axis, int cells) => CellSize.Along(axis) * cells + Spacing.Along(axis) * Math.Max(0, cells - 1);

    float PaddedLength(Axis axis, int cells) => Length(axis, cells) + Padding.Total(axis);
}
