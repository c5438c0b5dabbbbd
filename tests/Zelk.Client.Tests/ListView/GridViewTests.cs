/*
 * Checks ZelkScrollViewGrid, which fits as many cells into a line as the view has room for, and
 * ZelkScrollViewMultCell, which adds a choice of template per item. A refill sets the content's
 * length and shows one cell; the following frame fills the view, so most tests step once before
 * they look. After that they scroll, jump or change the count, and compare the cells with the
 * places Placements works out. Items count from one.
 */
using Zelk.ListView;

namespace Zelk.Client.Tests.ListView;

public sealed class GridViewTests : ListViewWorld
{
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>
    /// A line takes 400 / 100 = 4 cells with no gap between them, while the spacing of 10 separates
    /// the lines, so lines are 110 apart. The templates are anchored at the corner where the grid
    /// starts: top left when vertical, bottom right when horizontal.
    /// </summary>
    ZelkScrollViewGrid MakeGrid(ZelkUIDirection direction = ZelkUIDirection.Vertical)
    {
        bool vertical = direction == ZelkUIDirection.Vertical;
        return MakeList<ZelkScrollViewGrid>(vertical ? new(400f, 300f) : new(300f, 400f), direction, (view, templates) =>
        {
            (view.zelkCell, view.spacing, view.direction) = (templates[0], 10f, direction);
            AnchorAt(vertical ? TopLeft : BottomRight, templates);
        }, new Vector2(100f, 100f));
    }

    [Fact]
    public void A_refill_shows_the_first_item_and_the_next_frame_fills_the_lines_from_the_left()
    {
        ZelkScrollViewGrid view = MakeGrid();
        view.RefillCells(10, 0);
        // Ten items make three lines: 3 * 100 + 2 * 10 = 320. Item 10 is the second cell of the
        // third line, so it ends up at (100, -220).
        Assert.Equal(320f, Content.Size.Y);
        AssertNear(Vector2.Zero, Assert.Single(Shown()).AnchoredPosition);

        Step();
        Assert.Equal(Enumerable.Range(1, 10), Refreshes.Select(refresh => refresh.Item));
        Assert.Equal("scroll_cell_10", Cells[10].SceneObject.Name);
        AssertNear(new Vector2(300f, 0f), Cells[4].AnchoredPosition);
        AssertNear(new Vector2(0f, -110f), Cells[5].AnchoredPosition);
        AssertNear(new Vector2(100f, -220f), Cells[10].AnchoredPosition);
    }

    /// <summary>
    /// At 150 the view reaches down to 450, into the fifth line that starts at 440, so lines two to
    /// five are shown. Two new lines are made before the first is culled: 12 + 8 = 20 cells.
    /// Scrolling back needs no more, and the refresh order shows that the returning line stands in
    /// front, from left to right.
    /// </summary>
    [Fact]
    public void A_line_that_left_is_culled_whole_and_comes_back_from_the_left()
    {
        ZelkScrollViewGrid view = MakeGrid();
        view.RefillCells(30, 0);
        Step();
        Assert.Equal(Enumerable.Range(1, 12), ShownItems());

        // Lines are added below before the one that left is culled, so the pool fills one line late.
        Wheel(-15);
        Assert.Equal(Enumerable.Range(5, 16), ShownItems());
        Assert.Equal(20, Made);

        Wheel(15);
        Refreshes.Clear();
        view.RefreshAll();
        Assert.Equal(Enumerable.Range(1, 12), Refreshes.Select(refresh => refresh.Item));
        Assert.Equal(20, Made);
    }

    [Fact]
    public void A_smaller_count_drops_the_cells_past_it_and_shortens_the_content()
    {
        ZelkScrollViewGrid view = MakeGrid();
        view.RefillCells(10, 0);
        Step();

        // Six items fill one line and half of the next, so the content is 2 * 100 + 10 = 210 long,
        // and the surplus cells go without waiting for a frame.
        view.SetTotalCount(6);
        Assert.Equal(Enumerable.Range(1, 6), ShownItems());
        Assert.Equal(210f, Content.Size.Y);

        // The counters still know the last line: a larger count fills it on from its third column.
        view.SetTotalCount(10);
        Step();
        AssertNear(new Vector2(200f, -110f), Shown().Single(cell => cell.dataIndex == 7).AnchoredPosition);
        AssertCoverage(10, ZelkUIDirection.Vertical);
    }

    /// <summary>
    /// Item 9 is in the third line, at 220, but the content reaches only 320 - 300 = 20. Item 11 is
    /// past the ten items, so there the position must stay at 0.
    /// </summary>
    [Theory]
    [InlineData(ZelkUIDirection.Vertical, 9, 20f)]
    [InlineData(ZelkUIDirection.Vertical, 11, 20f)]
    [InlineData(ZelkUIDirection.Horizontal, 9, 20f)]
    public void Moving_to_an_item_scrolls_no_further_than_the_content_reaches(ZelkUIDirection direction, int index, float expected)
    {
        ZelkScrollViewGrid view = MakeGrid(direction);
        view.RefillCells(10, 0);
        view.MoveToIndex(index);
        bool vertical = direction == ZelkUIDirection.Vertical;
        Assert.Equal(index > 10 ? 0f : expected, vertical ? Content.AnchoredPosition.Y : Content.AnchoredPosition.X);
    }

    [Fact]
    public void A_horizontal_grid_runs_its_lines_left_and_scrolls_to_them_rightwards()
    {
        ZelkScrollViewGrid view = MakeGrid(ZelkUIDirection.Horizontal);
        view.RefillCells(100, 0);
        Step();
        AssertNear(new Vector2(-110f, 300f), Shown().Single(cell => cell.dataIndex == 8).AnchoredPosition);

        Drag(new Vector2(900f, 0f));
        Settle();
        Assert.True(Content.AnchoredPosition.X > 800f);
        AssertCoverage(100, ZelkUIDirection.Horizontal);

        view.MoveToIndex(81);
        Step(3);
        Assert.Equal(2200f, Content.AnchoredPosition.X);
        AssertCoverage(100, ZelkUIDirection.Horizontal);
    }

    /// <summary>
    /// Item 90,001 opens a line with 90,000 / 4 = 22,500 lines before it. The bound of 16 allows
    /// one line beyond the first window of 12, so the lines jumped over cannot have been given
    /// cells.
    /// </summary>
    [Fact]
    public void A_jump_far_into_a_long_grid_starts_afresh_at_the_line_in_view()
    {
        ZelkScrollViewGrid view = MakeGrid();
        view.RefillCells(100_000, 0);
        Step();
        view.MoveToIndex(90_001);
        Step();

        Assert.Equal(110f * 22_500, Content.AnchoredPosition.Y);
        Assert.Equal(Enumerable.Range(90_001, 12), ShownItems());
        Assert.InRange(Made, 12, 16);
    }

    [Fact]
    public void Each_kind_has_its_own_template_and_pool()
    {
        ZelkScrollViewMultCell view = MakeList<ZelkScrollViewMultCell>(new(400f, 300f), ZelkUIDirection.Vertical, (view, templates) =>
        {
            (view.zelkCells, view.spacing) = (templates, 10f);
            AnchorAt(TopLeft, templates);
        }, new Vector2(100f, 100f), new Vector2(100f, 100f));
        // Items 3, 11, 19 and so on use the second template, one in every two lines of four. Few
        // of them are near the view at once, so more than three such cells would mean that the
        // pool does not reuse them.
        view.SetGetCellIndexFunc(item => item % 8 == 3 ? 2 : 1);
        view.RefillCells(40, 0);
        Step();

        for (int turn = 0; turn < 40; turn++) Wheel(-10);
        for (int turn = 0; turn < 40; turn++) Wheel(10);

        foreach (ZelkCell cell in Shown()) Assert.Equal(cell.dataIndex % 8 == 3 ? "kind2" : "kind1", cell.SceneObject.Name);
        Assert.InRange(Cells.Values.Count(cell => cell.SceneObject.Name == "kind2"), 1, 3);
        AssertCoverage(40, ZelkUIDirection.Vertical);
    }

    /// <summary>
    /// The scroll axis and the expected places both follow from the direction, which must be the
    /// one passed to MakeGrid.
    /// </summary>
    void AssertCoverage(int total, ZelkUIDirection direction) => AssertEachItemInViewHasItsCell(
        total,
        direction == ZelkUIDirection.Vertical ? Axis.Vertical : Axis.Horizontal,
        item => Placements.Grid(item, direction),
        item => Placements.GridSlot(Placements.Grid(item, direction), direction));
}
