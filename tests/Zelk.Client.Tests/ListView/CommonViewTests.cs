/*
 * Checks ZelkScrollViewCommon, a list with a fixed number of cells per line that keeps cells only
 * for the lines in view and reuses them as it scrolls. MakeCommon sets up a view three and a half
 * lines long, and the tests refill it, scroll it by wheel, finger or index, and compare the shown
 * items, the refreshes and the number of cells made. AssertCoverage compares the cells with
 * positions worked out by Placements, independently of the view. Items count from one here, and
 * the line length and cell size must be set before the first refill.
 */
using Zelk.ListView;

namespace Zelk.Client.Tests.ListView;

public sealed class CommonViewTests : ListViewWorld
{
    /// <summary>
    /// Cells are 100 by 100 whatever the template's 80 by 80. The view is 300 across the lines,
    /// which takes three cells, and 350 along the scroll, so a list at its start shows three lines
    /// and half of a fourth: 12 cells at three per line.
    /// </summary>
    ZelkScrollViewCommon MakeCommon(int perLine = 3, ZelkUIDirection direction = ZelkUIDirection.Vertical, bool reverse = false, int top = 0)
    {
        Vector2 viewSize = direction == ZelkUIDirection.Vertical ? new(300f, 350f) : new(350f, 300f);
        ZelkScrollViewCommon view = MakeList<ZelkScrollViewCommon>(viewSize, direction, (view, templates) =>
        {
            (view.zelkCell, view.direction, view.reverse, view.topRecoveryOffset) = (templates[0], direction, reverse, top);
        }, new Vector2(80f, 80f));
        view.SetPerLineNum(perLine);
        (view.CellHeight, view.CellWidth) = (100f, 100f);
        return view;
    }

    [Fact]
    public void A_refill_fills_the_window_in_item_order_with_a_short_last_line()
    {
        ZelkScrollViewCommon view = MakeCommon();
        view.RefillCells(7, 0);

        Assert.Equal([(1, 1), (2, 2), (3, 3), (4, 4), (5, 5), (6, 6), (7, 7)], Refreshes);
        // Seven items need three lines, or 300 units, but the content is never shorter than the
        // viewport's 350 here. Item 7 opens the third line, so its centre is at x 50 and y -(2 *
        // 100 + 50).
        Assert.Equal(350f, Content.Size.Y);
        ZelkCell last = Shown().Single(cell => cell.dataIndex == 7);
        AssertNear(new Vector2(50f, -250f), last.AnchoredPosition);
        Assert.Equal("scroll_cell_7", last.SceneObject.Name);
    }

    [Fact]
    public void Scrolling_keeps_exactly_the_window_and_reuses_the_cells_that_left()
    {
        ZelkScrollViewCommon view = MakeCommon();
        view.RefillCells(30, 0);
        Assert.Equal(Enumerable.Range(1, 12), ShownItems());

        // At ten units a notch the content moves to 250 and the view spans 250 to 600, which is
        // lines three to six and so items 7 to 18. The two lines that left supply the six cells
        // for 13 to 18, and the number made stays at 12.
        Wheel(-25);
        Assert.Equal(Enumerable.Range(7, 12), ShownItems());
        Assert.Equal(12, Made);
        Assert.Equal([13, 14, 15, 16, 17, 18], Refreshes[^6..].Select(refresh => refresh.Item));

        // Back towards the start, each new item goes in front of the ones shown.
        Wheel(10);
        Refreshes.Clear();
        view.RefreshAll();
        Assert.Equal([6, 5, 4, 7, 8, 9], Refreshes[..6].Select(refresh => refresh.Item));

        // On a line's edge the line that just left stays.
        Wheel(-5);
        Assert.Equal(Enumerable.Range(4, 15), ShownItems());
    }

    /// <summary>
    /// The start offset of 5 and half a cell put the first centre 55 from the starting edge, and
    /// the sign follows the direction of the list. Across the lines the horizontal form begins at
    /// the top of its 300 units, at 300 - 50 = 250.
    /// </summary>
    [Theory]
    [InlineData(ZelkUIDirection.Vertical, false, 0f, 1f, 0f, 0f, 50f, -55f)]
    [InlineData(ZelkUIDirection.Vertical, true, 0f, 0f, 0f, 0f, 50f, 55f)]
    [InlineData(ZelkUIDirection.Horizontal, false, 0f, 0f, 0f, 0f, 55f, 250f)]
    [InlineData(ZelkUIDirection.Horizontal, true, 1f, 1f, 1f, 1f, -55f, -50f)]
    public void Every_form_starts_at_its_corner_and_scrolls_to_its_end(
        ZelkUIDirection direction, bool reverse, float anchorX, float anchorY, float startX, float startY, float firstX, float firstY)
    {
        ZelkScrollViewCommon view = MakeCommon(direction: direction, reverse: reverse, top: 5);
        view.RefillCells(30, 0);

        Assert.Equal(new Vector2(anchorX, anchorY), Content.Pivot);
        AssertNear(new Vector2(startX, startY), Content.AnchoredPosition);
        AssertNear(new Vector2(firstX, firstY), Shown().Single(cell => cell.dataIndex == 1).AnchoredPosition);

        // The wheel scrolls a vertical list down and a horizontal one left; the reversed ones go the other way.
        for (int turn = 0; turn < 8; turn++) Wheel(reverse ? 10 : -10);
        Settle();
        Assert.Contains(30, ShownItems());
        AssertCoverage(30, 3, 5f, direction, reverse);
    }

    /// <summary>
    /// The finger moves up by 10 * 30 = 300. The position is only required to pass 250, which
    /// leaves room for movement spent before the drag takes hold.
    /// </summary>
    [Fact]
    public void A_finger_drags_the_list_and_the_view_knows_while_it_does()
    {
        ZelkScrollViewCommon view = MakeCommon();
        view.RefillCells(30, 0);
        User.BeginTouch(0, Middle);
        Step();
        for (int i = 1; i <= 10; i++)
        {
            User.MoveTouch(0, Middle + new Vector2(0f, 30f * i));
            Step();
        }

        Assert.True(view.isDrag);
        User.EndTouch(0);
        Step();
        Assert.False(view.isDrag);

        Settle();
        Assert.True(Content.AnchoredPosition.Y > 250f);
        AssertCoverage(30, 3, 0f, ZelkUIDirection.Vertical, false);
    }

    /// <summary>
    /// With one item per line the furthest position is 30 * 100 - 350 = 2650, where the wheel's
    /// 3000 units stop. The smaller count has to correct the position inside the call, while the
    /// cells for items 17 to 20 follow with the next frame.
    /// </summary>
    [Fact]
    public void A_smaller_count_pulls_the_content_back_from_past_the_end()
    {
        ZelkScrollViewCommon view = MakeCommon(perLine: 1);
        view.RefillCells(30, 0);
        Wheel(-300);
        Assert.Equal(2650f, Content.AnchoredPosition.Y);

        view.SetTotalCount(20);
        Assert.Equal(2000f - 350f, Content.AnchoredPosition.Y);
        Step();
        Assert.Equal(Enumerable.Range(17, 4), ShownItems());
    }

    /// <summary>
    /// At 29 items the end moves to 2900 - 350 = 2550, so the view shows 26 to 29. Both the
    /// position and the cells are checked without a frame in between, and sorting the refreshes
    /// checks that each shown item is refreshed once, in whatever order.
    /// </summary>
    [Fact]
    public void Removing_an_item_before_the_shown_end_moves_the_shown_cells_up_a_place()
    {
        ZelkScrollViewCommon view = MakeCommon(perLine: 1);
        view.RefillCells(30, 0);
        Wheel(-300);
        Assert.Equal(Enumerable.Range(27, 4), ShownItems());
        Refreshes.Clear();

        view.RemoveCell(2);

        Assert.Equal(1000f * 2.9f - 350f, Content.AnchoredPosition.Y, 0.01f);
        Assert.Equal(Enumerable.Range(26, 4), ShownItems());
        Assert.Equal([26, 27, 28, 29], Refreshes.Select(refresh => refresh.Item).Order());
        AssertCoverage(29, 1, 0f, ZelkUIDirection.Vertical, false);
    }

    /// <summary>
    /// Clearing takes the cells away and returns the content to its start at once. The view then
    /// fills itself in the next frame without another refill, from the pool, since no more than the
    /// first 12 cells are ever made.
    /// </summary>
    [Fact]
    public void A_cleared_list_shows_its_window_again_a_frame_later()
    {
        ZelkScrollViewCommon view = MakeCommon();
        view.RefillCells(30, 0);
        Wheel(-25);
        view.ClearCells();
        Assert.Empty(Shown());
        Assert.Equal(Vector2.Zero, Content.AnchoredPosition);

        Step();
        Assert.Equal(Enumerable.Range(1, 12), ShownItems());
        Assert.Equal(12, Made);
    }

    /// <summary>
    /// Item 8 is in the third line, (8 - 1) / 3 = 2, hence 200. Item 30 would need 900, but 1000 -
    /// 350 = 650 is the furthest the content goes.
    /// </summary>
    [Theory]
    [InlineData(8, 200f)]
    [InlineData(30, 650f)]   // no further than the content reaches
    [InlineData(31, 0f)]     // past the list: nothing moves
    public void Moving_to_an_item_brings_its_line_to_the_top(int index, float expected)
    {
        ZelkScrollViewCommon view = MakeCommon();
        view.RefillCells(30, 0);
        view.MoveToIndex(index);
        Assert.Equal(expected, Content.AnchoredPosition.Y);

        Step();
        AssertCoverage(30, 3, 0f, ZelkUIDirection.Vertical, false);
    }

    [Fact]
    public void The_content_position_is_reported_once_it_moved_a_whole_unit()
    {
        ZelkScrollViewCommon view = MakeCommon();
        var reports = new List<Vector2>();
        view.SetAnchoredPositionChange((x, y) => reports.Add(new Vector2(x, y)));
        view.RefillCells(30, 0);
        // Half a unit a notch makes the first notch too small to report. The second brings the sum
        // to 1, which shows that movement is measured from the last reported place and not from
        // frame to frame.
        Scroll.WheelStep = 0.5f;

        Wheel(-1);
        Assert.Empty(reports);
        Wheel(-1);
        Assert.Equal([new Vector2(0f, 1f)], reports);
    }

    /// <summary>
    /// Both the selected item and the cell numbers count from one, so selecting 3 reaches the third
    /// cell, and the others are told that they are not selected.
    /// </summary>
    [Fact]
    public void Selection_tells_each_shown_cell_whether_it_shows_the_item()
    {
        ZelkScrollViewCommon view = MakeCommon();
        var told = new List<(bool, int)>();
        view.SetSelectedAction((selected, cell) => told.Add((selected, cell)));
        view.RefillCells(4, 0);

        view.SetSelected(3);

        Assert.Equal([(false, 1), (false, 2), (true, 3), (false, 4)], told);
        Assert.Equal(3, view.GetSelectedIndex());
    }

    /// <summary>
    /// The arguments must repeat what the view was made with, as the expected places come from them
    /// alone. The 300 is the view's size across its lines in either direction.
    /// </summary>
    void AssertCoverage(int total, int perLine, float top, ZelkUIDirection direction, bool reverse) =>
        AssertEachItemInViewHasItsCell(
            total,
            direction == ZelkUIDirection.Horizontal ? Axis.Horizontal : Axis.Vertical,
            item => Placements.Common(item, perLine, top, 300f, direction, reverse),
            item => Placements.CommonSlot(Placements.Common(item, perLine, top, 300f, direction, reverse), direction));
}
