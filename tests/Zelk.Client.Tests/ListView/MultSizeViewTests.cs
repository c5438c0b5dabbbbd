/*
 * Checks the list view whose cells differ in length. Item n is made 50 times n long with 10
 * between cells, so positions and content sizes can be worked out by hand. The tests build a view
 * with MakeView and fill it with RefillCells, which shows one cell at once; Step, Wheel and later
 * calls on the view then change what is shown.
 */
using Zelk.ListView;

namespace Zelk.Client.Tests.ListView;

public sealed class MultSizeViewTests : ListViewWorld
{
    ZelkScrollViewMultSize MakeView(ZelkUIDirection direction = ZelkUIDirection.Vertical)
    {
        bool vertical = direction == ZelkUIDirection.Vertical;
        ItemLength = item => 50f * item;
        return MakeList<ZelkScrollViewMultSize>(vertical ? new(300f, 300f) : new(300f, 300f), direction, (view, templates) =>
        {
            (view.zelkCell, view.spacing, view.direction) = (templates[0], 10f, direction);
            AnchorAt(vertical ? new Vector2(0f, 1f) : Vector2.Zero, templates);
        }, new Vector2(100f, 100f));
    }

    [Fact]
    public void Each_cell_is_measured_after_its_refresh_and_the_content_grows_with_the_cells()
    {
        ZelkScrollViewMultSize view = MakeView();
        view.RefillCells(5, 0);
        AssertNear(Vector2.Zero, Assert.Single(Shown()).AnchoredPosition);
        Assert.Equal(60f, Content.Size.Y);

        // The next frame adds cells until the 300-unit view is covered. Items 1 to 3 start at 0,
        // 60 and 170, and with their spacing they take 60 + 110 + 160 = 330.
        Step();
        Assert.Equal([1, 2, 3], ShownItems());
        AssertNear(new Vector2(0f, -60f), Cells[2].AnchoredPosition);
        AssertNear(new Vector2(0f, -170f), Cells[3].AnchoredPosition);
        Assert.Equal(330f, Content.Size.Y);
    }

    [Fact]
    public void A_cell_that_left_at_the_top_goes_and_comes_back_above_the_first()
    {
        ZelkScrollViewMultSize view = MakeView();
        view.RefillCells(5, 0);
        Step();

        // Scrolled to the end of what was measured, the next cell follows, so that the wheel can go on.
        Wheel(-3);
        Assert.Equal([1, 2, 3, 4], ShownItems());
        // Item 4 adds its 200 and the spacing: 330 + 210 = 540.
        Assert.Equal(540f, Content.Size.Y);

        Wheel(-4);
        Assert.Equal([2, 3, 4], ShownItems());

        Wheel(7);
        Assert.Equal([1, 2, 3], ShownItems());
        AssertNear(Vector2.Zero, Shown().Single(cell => cell.dataIndex == 1).AnchoredPosition);
        // The content keeps the length once measured, though item 4, which starts at 330, is out
        // of view again.
        Assert.Equal(540f, Content.Size.Y);
    }

    [Theory]
    [InlineData(ZelkUIDirection.Vertical, 0f, -30f)]
    [InlineData(ZelkUIDirection.Horizontal, 30f, 0f)]
    public void A_refresh_that_changes_a_length_moves_the_cells_after_it(ZelkUIDirection direction, float x, float y)
    {
        ZelkScrollViewMultSize view = MakeView(direction);
        view.RefillCells(3, 0);
        Step();
        Vector2 second = Cells[2].AnchoredPosition;
        Vector2 third = Cells[3].AnchoredPosition;
        float length = direction == ZelkUIDirection.Vertical ? Content.Size.Y : Content.Size.X;

        // Item 1 alone changes, from 50 to 80, so what follows must move by 30: down is negative
        // y, right is positive x.
        ItemLength = item => item == 1 ? 80f : 50f * item;
        view.RefreshAll();

        AssertNear(second + new Vector2(x, y), Cells[2].AnchoredPosition);
        AssertNear(third + new Vector2(x, y), Cells[3].AnchoredPosition);
        Assert.Equal(length + 30f, direction == ZelkUIDirection.Vertical ? Content.Size.Y : Content.Size.X);
    }

    [Fact]
    public void A_smaller_count_drops_the_cells_past_it_at_once_and_keeps_the_content()
    {
        ZelkScrollViewMultSize view = MakeView();
        view.RefillCells(5, 0);
        Step();

        view.SetTotalCount(2);

        Assert.Equal([1, 2], ShownItems());
        // The measured length stays, although the two items left need just 60 + 110 = 170.
        Assert.Equal(330f, Content.Size.Y);
    }

    [Fact]
    public void A_count_that_leaves_no_cell_shown_lets_the_content_be_measured_again()
    {
        ZelkScrollViewMultSize view = MakeView();
        view.RefillCells(5, 0);
        Step();

        // Repeating the cycle catches state kept from the round before, such as a content length
        // that goes on from 330 instead of starting at 0.
        for (int cycle = 0; cycle < 3; cycle++)
        {
            view.SetTotalCount(0);
            Step();
            Assert.Empty(ShownItems());
            Assert.Equal(0f, Content.Size.Y);

            view.SetTotalCount(5);
            Step(2);
            Assert.Equal([1, 2, 3], ShownItems());
            Assert.Equal(330f, Content.Size.Y);
        }
    }
}
