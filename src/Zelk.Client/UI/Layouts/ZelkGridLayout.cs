/*
 * Works out the grid's rows and columns, then the top left of the whole block, then each cell's
 * place in it. The base calls Arrange once it has collected RectChildren, and each step reads
 * fields that the step before it set. Setters only mark the layout dirty, so changes show at the
 * next refresh.
 */
namespace Zelk.UI;

/// <summary>Cells of one size, filled row by row from a corner.</summary>
public sealed class ZelkGridLayout : ZelkLayoutBase
{
    int row;
    int column;
    Vector2 curStartPos;

    public enum Corner
    {
        UpperLeft,
        UpperRight,
        LowerLeft,
        LowerRight,
    }

    public enum Constraint
    {
        Flexible,
        FixedColumnCount,
        FixedRowCount,
    }

    [Serialized]
    public Vector2 Spaceing { get; set => SetProperty(ref field, value); }

    [Serialized]
    public Vector2 CellSize { get; set => SetProperty(ref field, value); }

    [Serialized]
    public Corner StartCorner { get; set => SetProperty(ref field, value); }

    [Serialized]
    public Constraint ConstraintType { get; set => SetProperty(ref field, value); }

    [Serialized]
    public int ConstraintCount { get; set => SetProperty(ref field, Math.Max(1, value)); } = 1;

    Vector2 Pitch => CellSize + Spaceing;

    private protected override void Arrange()
    {
        CalculateRowAndColumn();
        CaculateCorners();
        SetChildPos();
    }

    void CalculateRowAndColumn()
    {
        int count = RectChildren.Count;
        switch (ConstraintType)
        {
            case Constraint.Flexible:
                // The last cell needs no spacing after it, so one is added to the width: 320 wide
                // with cells of 100 and spacing 10 gives 330 / 110 = 3 columns.
                column = Math.Clamp((int)MathF.Floor((Rect.SizeDelta.X + Spaceing.X) / Pitch.X), 0, count);
                row = LinesOf(column);
                break;
            case Constraint.FixedColumnCount:
                row = LinesOf(column = ConstraintCount);
                break;
            case Constraint.FixedRowCount:
                column = LinesOf(row = ConstraintCount);
                break;
        }

        horizontalSize = Pitch.X * column - Spaceing.X;
        verticalSize = Pitch.Y * row - Spaceing.Y;

        // Division rounded up: 7 children in lines of 3 need 2 + 1 = 3 lines.
        int LinesOf(int length) => length == 0 ? Math.Min(count, 1) : count / length + Math.Sign(count % length);
    }

    void CaculateCorners()
    {
        // Centring ignores the paddings: content of 320 in 400 starts at 40.
        curStartPos = new Vector2(
            Start(HorizontalEdge, Rect.SizeDelta.X, horizontalSize, Left, Right),
            Start(VerticalEdge, Rect.SizeDelta.Y, verticalSize, Top, Bottom));

        static float Start(Edge edge, float room, float content, float before, float after) => edge switch
        {
            Edge.Start => before,
            Edge.Middle => (room - content) / 2f,
            _ => room - after - content,
        };
    }

    void SetChildPos()
    {
        bool fromRight = StartCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBelow = StartCorner is Corner.LowerLeft or Corner.LowerRight;
        // With no columns the product is 0, so the loop ends before DivRem could divide by zero.
        for (int i = 0; i < RectChildren.Count && i < (long)row * column; i++)
        {
            (int down, int across) = Math.DivRem(i, column);
            // Starting at the right or below mirrors the index: of 3 columns, the first child
            // takes column 2.
            Vector2 place = curStartPos + Pitch * new Vector2(fromRight ? column - 1 - across : across, fromBelow ? row - 1 - down : down);
            SetChildAlongAxis(RectChildren[i], 0, place.X, CellSize.X);
            SetChildAlongAxis(RectChildren[i], 1, place.Y, CellSize.Y);
        }
    }
}
