namespace Zelk.Engine.Tests.UI;

public sealed class LayoutTests : UIWorld
{
    [Fact]
    public void An_anchored_rectangle_and_its_copy_follow_the_screen()
    {
        UIRect corner = Make<UIRect>();
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.AnchoredPosition = new Vector2(-10f, -20f);
        UIRect copy = corner.SceneObject.Copy(Canvas.Transform).Get<UIRect>()!;

        World.Screen.Resize(1440, 3000, 160f);
        Step();

        AssertNear(new Vector2(720f, 1500f), Canvas.UIRect.Size);
        AssertNear(new Vector2(1420f, 2960f), corner.GetWorldCorner(2).AsVector2());
        AssertNear(new Vector2(1220f, 2760f), copy.GetWorldCorner(0).AsVector2());
    }

    [Theory]
    [InlineData(100f, 40f, 50f)]
    [InlineData(160f, 70f, 80f)]
    [InlineData(310f, 100f, 200f)]
    public void A_row_grants_least_then_preferred_then_flexible_widths(float width, float first, float second)
    {
        RowGroup row = Make<RowGroup>(width);
        (row.ControlWidth, row.Spacing) = (true, 10f);
        (LayoutHint a, LayoutHint b) = (Make<LayoutHint>(parent: row), Make<LayoutHint>(parent: row));
        (a.MinSize, a.PreferredSize) = (new Vector2(40f), new Vector2(100f));
        (b.MinSize, b.PreferredSize, b.FlexibleSize) = (new Vector2(50f), new Vector2(110f), Vector2.One);
        Step();

        AssertNear(new Vector2(first, second), new Vector2(a.UIRect.Size.X, b.UIRect.Size.X));
        Assert.Equal(first + 10f, b.UIRect.OffsetMin.X, 0.01f);
    }

    [Fact]
    public void A_fitted_column_follows_the_active_cells_of_a_grid_in_it()
    {
        ColumnGroup column = Make<ColumnGroup>(320f);
        (column.ControlHeight, column.Padding) = (true, new Padding(0f, 0f, 5f, 15f));
        column.SceneObject.Add<SizeFitter>().Vertical = FitMode.PreferredSize;
        GridGroup grid = Make<GridGroup>(320f, parent: column);
        grid.Spacing = new Vector2(10f);
        UIRect[] cells = [.. Enumerable.Range(0, 4).Select(_ => Make<UIRect>(parent: grid))];
        Step();
        Assert.Equal(230f, column.UIRect.Size.Y);
        AssertNear(new Vector2(50f, -160f), cells[3].AnchoredPosition);

        cells[0].SceneObject.SetActive(false);
        Step();
        Assert.Equal(120f, column.UIRect.Size.Y);
        AssertNear(new Vector2(270f, -50f), cells[3].AnchoredPosition);
    }
}
