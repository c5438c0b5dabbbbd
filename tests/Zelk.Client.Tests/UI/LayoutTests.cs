/*
 * Checks where the grid, line and circle layouts place their children inside a panel of 500 by 500
 * units. Panel creates the children, 40 units square, before it adds the layout, and a step then
 * lets the layout run. PlaceOf reads a child's anchored position, with y running downwards as
 * negative numbers. Further tests cover when a layout runs again: after a setting really changes
 * or after SetDirty, not when a child is merely switched off.
 */
using Zelk.UI;
using static Zelk.UI.ZelkGridLayout;

namespace Zelk.Client.Tests;

public sealed class LayoutTests : ClientWorld
{
    [Theory]
    [InlineData(Constraint.FixedColumnCount, Corner.UpperRight, Alignment.UpperLeft, 3, 275, -160)]
    [InlineData(Constraint.FixedRowCount, Corner.LowerLeft, Alignment.LowerRight, 0, 230, -450)]
    [InlineData(Constraint.Flexible, Corner.UpperLeft, Alignment.MiddleCenter, 4, 85, -305)]
    public void A_grid_fills_rows_from_its_corner(Constraint constraint, Corner corner, Alignment alignment, int child, float x, float y)
    {
        ZelkGridLayout grid = Panel<ZelkGridLayout>(children: 7);
        (grid.ConstraintType, grid.ConstraintCount, grid.StartCorner, grid.ChildAlignment) = (constraint, 3, corner, alignment);
        (grid.CellSize, grid.Spaceing, grid.Left) = (new Vector2(100), new Vector2(10), 5);
        Step();
        // In the first row child 3 opens the second row from the right, in column 2: x is 5 + 2 *
        // 110 + 50 = 275 and y is -(110 + 50) = -160. In the flexible row four columns fit, 430
        // wide, so x is (500 - 430) / 2 + 50 = 85.
        Assert.Equal(new Vector2(x, y), PlaceOf(grid, child));
    }

    [Fact]
    public void A_grid_without_room_or_cell_size_still_gives_finite_places()
    {
        ZelkGridLayout grid = Panel<ZelkGridLayout>(children: 2);
        Step();
        grid.CellSize = new Vector2(900);
        Step();
        // One NaN or infinity in the place or the height spoils the sum, so a single check covers
        // both.
        Assert.True(float.IsFinite(PlaceOf(grid, 1).Length() + grid.GetVerticalSize()));
    }

    [Theory]
    [InlineData(true, Alignment.UpperLeft, 2, 25, -70)]
    [InlineData(true, Alignment.LowerRight, 2, 480, -480)]
    [InlineData(true, Alignment.MiddleCenter, 20, 252.5, -70)] // too long to centre, so it starts at the top
    [InlineData(false, Alignment.MiddleCenter, 2, 275, -250)]
    [InlineData(false, Alignment.LowerRight, 20, -420, -480)]
    public void A_line_follows_its_alignment(bool column, Alignment alignment, int children, float x, float y)
    {
        ZelkHorizontalOrVerticalLayout line = Panel<ZelkHorizontalOrVerticalLayout>(children);
        (line.VerticalOrHorizontal, line.ChildAlignment, line.Spaceing, line.Left) = (column, alignment, 10, 5);
        Step();
        // Two children and the gap take 90, so a centred row starts at 205 and its second child is
        // centred at 205 + 50 + 20 = 275. Twenty take 990: aligned right, they start at -490,
        // which puts the second at -420.
        Assert.Equal(new Vector2(x, y), PlaceOf(line, 1));
    }

    [Fact]
    public void A_layout_waits_to_be_told_of_changed_children()
    {
        ZelkHorizontalOrVerticalLayout line = Panel<ZelkHorizontalOrVerticalLayout>(children: 3);
        Step();
        line.Transform.GetChild(0).SceneObject.SetActive(false);
        line.Spaceing = 0;
        Step();
        // The spacing was already 0, so assigning it marks nothing, and the height is still that
        // of three children.
        Assert.Equal(120, line.GetVerticalSize());

        line.SetDirty();
        Step();
        Assert.Equal((80, -20), (line.GetVerticalSize(), PlaceOf(line, 1).Y));
    }

    [Fact]
    public void Only_a_changed_setting_marks_a_layout_and_an_empty_column_keeps_its_paddings()
    {
        ZelkGridLayout grid = Panel<ZelkGridLayout>(children: 2);
        grid.ConstraintCount = 0;
        grid.CellSize = new Vector2(40);
        Step();
        // A constraint count of 0 is raised to 1.
        Assert.Equal((1, new Vector2(20, -20)), (grid.ConstraintCount, PlaceOf(grid, 0)));

        // A place no layout would give serves as a marker: it survives the next step only if the
        // layout did not run.
        grid.Transform.GetChild(0).SceneObject.Get<UIRect>()!.AnchoredPosition = new Vector2(999);
        grid.CellSize = new Vector2(40);
        Step();
        Assert.Equal(new Vector2(999), PlaceOf(grid, 0));

        ZelkHorizontalOrVerticalLayout column = Panel<ZelkHorizontalOrVerticalLayout>(children: 0);
        (column.Top, column.Bottom, column.Spaceing) = (3, 4, 10);
        Step();
        // One spacing is taken off even without children: 3 + 4 - 10 = -3.
        Assert.Equal(-3, column.GetVerticalSize());
    }

    [Fact]
    public void A_circle_passes_over_inactive_children()
    {
        ZelkCircleLayout circle = Panel<ZelkCircleLayout>(children: 3);
        circle.Transform.GetChild(0).SceneObject.SetActive(false);
        Step();
        Assert.Equal(2, circle.ActiveCount);
        // The second active child stands 100 units from the centre at 30 degrees.
        Assert.True(Vector2.Distance(new Vector2(86.6f, 50), PlaceOf(circle, 2)) < 0.01f);
    }

    static T Panel<T>(int children) where T : Component
    {
        UIRect panel = UIRect.Create("Panel");
        panel.SizeDelta = new Vector2(500);
        for (int i = 0; i < children; i++) UIRect.Create("Child", panel.Transform).SizeDelta = new Vector2(40);
        return panel.SceneObject.Add<T>();
    }

    static Vector2 PlaceOf(Component layout, int child) => layout.Transform.GetChild(child).SceneObject.Get<UIRect>()!.AnchoredPosition;
}
