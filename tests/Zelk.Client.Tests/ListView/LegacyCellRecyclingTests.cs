/*
 * Checks the older recycling lists, VerticalScrollViewOld and HorizontalScrollViewOld, which load
 * lines at either end of the content and park the cells of lines that go. The tests fill a list
 * from its start or end, scroll it by wheel, finger or ScrollToCell, or change its items, then
 * compare Loaded, the indices now in the content, with Refreshed, the log of refresh calls.
 * Loaded, selected and removed indices count from zero, but RefillCells takes an item counted from
 * one. Lines are 100 long and the vertical viewport is 350, so four lines cover it.
 */
using Zelk.ListView;

namespace Zelk.Client.Tests;

public sealed class LegacyCellRecyclingTests : LegacyListWorld
{
    /// <summary>
    /// The item is rounded down to the start of its line: with three per line, item 7 gives (7 - 1)
    /// / 3 * 3 = 6 and item 6 gives 3. Zero is taken as the first item.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 0)]
    [InlineData(1, 5, 4)]
    [InlineData(3, 7, 6)]
    [InlineData(3, 6, 3)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(1, 99, 19)] // past the list: its last item
    public void A_refill_begins_with_the_line_of_its_one_based_item(int perLine, int index, int first)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20, perLine);
        list.RefillCells(index);
        Assert.Equal((first, 1), Refreshed[0]);
        // The requested line is refreshed first but need not be the first one loaded: near the end
        // of the list, earlier lines are added to fill the viewport. So the loaded items only have
        // to be consecutive and include it.
        Assert.Equal(Enumerable.Range(Loaded(list)[0], Loaded(list).Count), Loaded(list));
        Assert.Contains(first, Loaded(list));
    }

    [Fact]
    public void A_refill_covers_the_viewport_and_a_long_scroll_recycles_whole_lines_without_a_jump()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        list.RefillCells(1);
        Step();
        Assert.Equal([0, 1, 2, 3], Loaded(list));

        // 260 units in one wheel step: three lines come at the end, and two go at the start, which moves the content back.
        list.scrollSensitivity = 26f;
        User.MoveMouse(Middle);
        User.TurnWheel(new Vector2(0f, -10f));
        Step();
        Assert.Equal([2, 3, 4, 5, 6], Loaded(list));
        // Removing two lines at the start takes 200 off the content's position: 260 - 200 = 60.
        // What is on screen stays where it was.
        Assert.Equal(60f, list.content!.AnchoredPosition.Y);
        Assert.Equal(2, list.Transform.Find(StringConst.CACHE_ROOT_NAME)!.ChildCount);

        // The parked cells come back last in, first out, and nothing more is made.
        User.TurnWheel(new Vector2(0f, 10f));
        Step(30);
        Assert.Equal(0, Loaded(list)[0]);
        // Four cells from the refill and three from the scroll make seven, so a higher object
        // index would mean that a parked cell was passed over.
        Assert.Equal(7, Refreshed.Select(call => call.ObjectIndex).Max());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refill_from_the_end_ends_at_the_viewports_far_edge(bool vertical)
    {
        ScrollViewBaseOld list = vertical ? MakeList<VerticalScrollViewOld>(20) : MakeList<HorizontalScrollViewOld>(20);
        list.RefillCellsFromEnd(0);
        Step();
        // This holds on to the cell itself, so the check after 30 more frames would notice if it
        // had been recycled for another item.
        Transform last = list.content!.Transform.GetChild(list.content.Transform.ChildCount - 1);
        Assert.Equal(19, list.GetCell(last.SceneObject)!.index);
        Rect box = BoxOf(list, last);
        if (vertical) Assert.Equal(-175f, box.Y, 0.01f);
        else Assert.Equal(200f, box.XMax, 0.01f);

        Step(30);
        Assert.Equal(19, list.GetCell(last.SceneObject)!.index);
    }

    /// <summary>
    /// With lines of 100 the limit is 150, and the scrolls of 140 and 160 lie on either side of it.
    /// </summary>
    [Theory]
    [InlineData(false, 140f, 0)] // a line and a half of room past an end keeps that end's line
    [InlineData(false, 160f, 1)]
    [InlineData(true, 140f, 19)]
    [InlineData(true, 160f, 18)]
    public void A_line_goes_only_once_the_content_reaches_a_line_and_a_half_past_its_end(bool fromEnd, float scroll, int kept)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        if (fromEnd) list.RefillCellsFromEnd(0);
        else list.RefillCells(1);
        Step();

        User.MoveMouse(Middle);
        User.TurnWheel(new Vector2(0f, fromEnd ? scroll : -scroll));
        Step();
        Assert.Equal(kept, fromEnd ? Loaded(list)[^1] : Loaded(list)[0]);
    }

    /// <summary>
    /// The far end is the one at risk, because the content's give carries it away from the viewport
    /// just as a scroll would. The unchanged refresh count after the release also rules out a line
    /// that was dropped and loaded again on the way back.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bounce_at_one_end_keeps_the_lines_at_the_other(bool atEnd)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        if (atEnd) list.RefillCellsFromEnd(0);
        else list.RefillCells(1);
        Step();
        List<int> loaded = Loaded(list);
        (int refreshes, float scrolled) = (Refreshed.Count, Scrolled(list));

        // Pulled 500 past the end, the content gives way by some 150, more than the line and a half that would drop a line.
        Vector2 pull = new(0f, atEnd ? 50f : -50f);
        Drag(Middle - pull * 3f, [.. Enumerable.Repeat(pull, 10)]);
        Assert.Equal(154f, MathF.Abs(Scrolled(list) - scrolled), 1f);
        Assert.Equal(loaded, Loaded(list));

        Release();
        StepSeconds(1);
        Assert.Equal(loaded, Loaded(list));
        Assert.Equal(refreshes, Refreshed.Count);
    }

    /// <summary>
    /// The first argument is the number of frames per cell: one cell comes with the call, the
    /// second after two frames, and ten more frames are ample for the other two. The same holds
    /// from the end, at one frame per cell.
    /// </summary>
    [Fact]
    public void Refills_spread_over_frames_load_a_cell_at_a_time()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        list.RefillCellsForFrame(2, 1);
        Assert.Single(Refreshed);
        Step(2);
        Assert.Equal(2, Refreshed.Count);
        Step(10);
        Assert.Equal([0, 1, 2, 3], Loaded(list));

        list.RefiilCellsFromEndForFrame(1, 0);
        Step(10);
        Assert.Equal([16, 17, 18, 19], Loaded(list));
    }

    [Fact]
    public void Scrolling_to_a_cell_moves_at_its_speed_until_the_item_meets_the_top_and_pauses_while_dragged()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(100);
        list.RefillCells(1);
        Step();
        list.ScrollToCell(50, 2000f, alignFlag: true);
        Step();
        // The first frame after the call is left out, and the movement is measured over the
        // second. At sixty frames a second, a speed of 2000 gives about 33 units.
        float before = Scrolled(list);
        Step();
        float moved = Scrolled(list) - before;
        Assert.Equal(2000f / 60f, moved, 0.5f);

        Drag(Middle);
        float held = Scrolled(list);
        Step(5);
        Assert.Equal(held, Scrolled(list), 0.01f);
        Release();

        // Item 50 lies 50 * 100 = 5000 units down, which takes 2.5 seconds at this speed, so four
        // are enough. The viewport reaches from -175 to 175, and the item's upper edge must end at
        // 175.
        StepSeconds(4);
        int place = Loaded(list).IndexOf(50);
        Assert.Equal(175f, BoxOf(list, list.content!.Transform.GetChild(place)).YMax, 0.01f);
    }

    /// <summary>
    /// Valid indices for 20 items are 0 to 19, so -1 and 20 fall just outside. The 30 frames give a
    /// scroll that was wrongly started time to show.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(100f, -1)]
    [InlineData(100f, 20)]
    public void Scrolling_to_a_cell_with_no_speed_or_outside_the_list_does_nothing(float speed, int index)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        list.RefillCells(1);
        list.ScrollToCell(index, speed, alignFlag: true);
        Step(30);
        Assert.Equal([0, 1, 2, 3], Loaded(list));
        Assert.Equal(0f, list.content!.AnchoredPosition.Y);
    }

    /// <summary>
    /// Removing an item before the selected one moves the selection down by one, removing a later
    /// one leaves it, and removing the selected item sets it to 0. The four loaded cells are
    /// refreshed from last to first, even when the removed item 5 was not loaded.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 0)]
    [InlineData(3, 1, 2)]
    [InlineData(3, 5, 3)]
    [InlineData(0, 0, 0)]
    public void Removing_an_item_moves_the_selection_and_relabels_the_cells(int selected, int removed, int selectedAfter)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(6);
        list.RefillCells(1);
        list.SetSelected(selected);
        Refreshed.Clear();
        list.RemoveCell(removed, alignFlag: true);
        Assert.Equal(selectedAfter, list.GetSelectedIndex());
        Assert.Equal([3, 2, 1, 0], Refreshed.Select(call => call.Index));
        Assert.Equal(5, list.GetTotalCount());
    }

    /// <summary>
    /// Three lines cover only 300 of the 350 units, so the added item finds room and is loaded at
    /// once.
    /// </summary>
    [Fact]
    public void Removing_the_last_loaded_item_parks_its_cell()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(4);
        list.RefillCells(1);
        list.RemoveCell(3, alignFlag: false);
        Assert.Equal([0, 1, 2], Loaded(list));
        list.AddCell();
        Assert.Equal([0, 1, 2, 3], Loaded(list));
    }

    /// <summary>
    /// After the clear no cell is in the content, yet all four are told. The third cell last showed
    /// item 2, so it is the one that hears true.
    /// </summary>
    [Fact]
    public void Selection_reaches_parked_cells_with_the_item_they_showed_last()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        List<(bool, int)> told = [];
        list.AddSetSelectedAction((selected, objectIndex) => told.Add((selected, objectIndex)));
        list.RefillCells(1);
        list.ClearCells();
        list.SetSelected(2);
        Assert.Equal([(false, 1), (false, 2), (true, 3), (false, 4)], told);
    }

    [Fact]
    public void Clearing_parks_every_cell_and_keeps_the_count()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        list.RefillCells(1);
        list.SetSelected(2);
        list.ClearCells();
        Assert.Empty(Loaded(list));
        // The count survives the clear, but the selection goes back to 0.
        Assert.Equal((20, 0), (list.GetTotalCount(), list.GetSelectedIndex()));
    }

    [Fact]
    public void Adding_items_loads_them_only_while_the_viewport_has_room()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(1);
        list.RefillCells(1);
        // Four lines already reach 400, past the viewport's 350, so the later items only raise the
        // count.
        for (int i = 0; i < 10; i++) list.AddCell();
        Assert.Equal([0, 1, 2, 3], Loaded(list));
        Assert.Equal(11, list.GetTotalCount());
    }

    [Fact]
    public void An_empty_list_a_cell_of_no_length_and_callbacks_that_change_the_list_never_hang_or_break_the_pool()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(0);
        list.RefillCells(1);
        list.RefillCellsFromEnd(5);
        list.RemoveCell(0, alignFlag: true);
        Step();
        Assert.Empty(Loaded(list));

        // Lines of no length can never fill the viewport, so loading must end for another reason.
        // How many cells that gives is left open; they only have to be consecutive from item 0.
        list.zelkCell!.SceneObject.Get<LayoutHint>()!.PreferredSize = Vector2.Zero;
        list.zelkCell.CachedRect!.Size = new Vector2(ViewSize.X, 0f);
        list.SetTotalCount(20);
        list.RefillCells(1);
        Step(3);
        Assert.Equal(Enumerable.Range(0, Loaded(list).Count), Loaded(list));

        VerticalScrollViewOld other = MakeList<VerticalScrollViewOld>(20);
        // Both callbacks change the list while it is loading cells. The refill under way finishes
        // first with items 0 to 3, and the requested change follows a frame later: RefillCells(10)
        // starts at index 9, and loading index 11 then asks for the clear that empties the list in
        // the frame after.
        other.AddRefreshAction((index, _) =>
        {
            if (index == 2) other.RefillCells(10);
            if (index == 11) other.ClearCells();
        });
        other.RefillCells(1);
        Assert.Equal([0, 1, 2, 3], Loaded(other));
        Step();
        Assert.Equal([9, 10, 11, 12], Loaded(other));
        Step();
        Assert.Empty(Loaded(other));
    }
}
