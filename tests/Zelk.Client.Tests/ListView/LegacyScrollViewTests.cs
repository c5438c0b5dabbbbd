/*
 * Pins down how the older list view scrolls, with worked distances for bounce, inertia, clamping,
 * wheel, normalized positions and scroll bars. A test builds its list with MakeList, whose setUp
 * runs before the view wakes; most then call RefillCells to load cells and step a frame before
 * giving input. Items are 100 long in a viewport of 350, so 20 of them leave 1650 to scroll. Cells
 * are reused as the list moves, so distances beyond the first screen are read through Scrolled,
 * which adds the first loaded item's index to the content's own offset.
 */
using Zelk.ListView;

namespace Zelk.Client.Tests;

public sealed class LegacyScrollViewTests : LegacyListWorld
{
    [Theory]
    [InlineData(1f, -47.53f)] // 350 * (1 - 1 / (100 * 0.55 / 350 + 1))
    [InlineData(0f, 0f)]
    public void Content_pulled_past_its_top_gives_way_and_springs_back_while_paused(float rubberScale, float pulled)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        // At a scale of 0 the content must not follow a pull past its top at all.
        list.rubberScale = rubberScale;
        list.RefillCells(1);
        Step();
        // With game time stopped, the spring back can only pass if it runs on unscaled time.
        World.Clock.TimeScale = 0f;

        // Drag first moves up past the threshold, and the pull of 100 counts from there, so the
        // threshold adds nothing to the expected offset.
        Drag(Middle, new Vector2(0f, -100f));
        Assert.Equal(pulled, list.content!.AnchoredPosition.Y, 0.01f);

        Release();
        StepSeconds(1);
        Assert.Equal(0f, list.content.AnchoredPosition.Y, 0.3f);
        // The comparison is exact: the spring has to end in a full stop, not in a tiny leftover
        // speed.
        Assert.Equal(Vector2.Zero, list.velocity);
    }

    [Fact]
    public void A_fling_keeps_its_deceleration_rate_a_second_later_and_comes_to_rest()
    {
        // The fling covers roughly 1500 units, so 1000 items keep the end of the list out of its
        // way.
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(1000);
        list.RefillCells(1);
        Step();
        list.velocity = new Vector2(0f, 3000f);
        StepSeconds(1);
        // 405 is 3000 * 0.135, the share of the speed that is left after one second.
        Assert.Equal(405f, list.velocity.Y, 2f);

        StepSeconds(6);
        // After seven seconds decay alone would still leave about 0.002, so an exact zero shows
        // that the view cuts off very low speeds.
        Assert.Equal(Vector2.Zero, list.velocity);
        // Cells reused during the fling must still show consecutive items, without a gap or a
        // repeat.
        Assert.Equal(Enumerable.Range(Loaded(list)[0], Loaded(list).Count), Loaded(list));
    }

    [Fact]
    public void A_drag_measures_its_velocity_and_the_content_coasts_after_the_release()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(100);
        list.RefillCells(1);
        Step();
        // Starting 150 below the middle leaves room for the 300 units of travel inside the view.
        Drag(Middle - new Vector2(0f, 150f), [.. Enumerable.Repeat(new Vector2(0f, 10f), 30)]);
        // 10 units a frame at 60 frames a second make 600 a second.
        Assert.Equal(600f, list.velocity.Y, 60f);

        Release();
        float released = Scrolled(list);
        Step(10);
        // Ten frames at 600 a second would cover 100 units without slowing down, so 50 leaves room
        // for the deceleration.
        Assert.True(Scrolled(list) > released + 50f);
    }

    [Theory]
    [InlineData(ScrollViewBaseOld.MovementType.Clamped, true)]
    [InlineData(ScrollViewBaseOld.MovementType.Clamped, false)]
    [InlineData(ScrollViewBaseOld.MovementType.Unrestricted, false)]
    public void A_list_that_does_not_bounce_scrolls_past_its_first_screen_by_drag_and_wheel(
        ScrollViewBaseOld.MovementType movementType, bool inertia)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20, setUp: list => (list.movementType, list.inertia) = (movementType, inertia));
        list.RefillCells(1);
        Step();

        // 20 steps of 30 make 600, well past the first screen, so the drag goes on while cells are
        // being replaced beneath it.
        Drag(Middle - new Vector2(0f, 150f), [.. Enumerable.Repeat(new Vector2(0f, 30f), 20)]);
        Assert.Equal(600f, Scrolled(list), 0.01f);
        // Stopping before the release keeps the inertia case from coasting on and spoiling the
        // exact distances.
        list.StopMovement();
        Release();

        list.scrollSensitivity = 100f;
        User.MoveMouse(Middle);
        User.TurnWheel(new Vector2(0f, -7f));
        Step();
        // 600 from the drag and 7 notches of 100 from the wheel, still short of the limit of 1650.
        Assert.Equal(1300f, Scrolled(list), 0.01f);
        Assert.Equal(Enumerable.Range(Loaded(list)[0], Loaded(list).Count), Loaded(list));
    }

    [Theory]
    [InlineData(false)] // the wheel
    [InlineData(true)] // a fling
    public void A_clamped_list_stops_at_its_last_item(bool fling)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20, setUp: list => list.movementType = ScrollViewBaseOld.MovementType.Clamped);
        list.RefillCells(1);
        Step();
        if (fling)
        {
            // Unhindered, this speed would carry the list about 2000 units, beyond the 1650 it
            // has.
            list.velocity = new Vector2(0f, 4000f);
        }
        else
        {
            list.scrollSensitivity = 100f;
            User.MoveMouse(Middle);
            // 30 notches of 100 ask for 3000 units, again more than the list can scroll.
            User.TurnWheel(new Vector2(0f, -30f));
        }

        StepSeconds(3);
        Assert.Equal(1650f, Scrolled(list), 0.01f); // 20 items of 100 in a viewport of 350
        Transform last = list.content!.Transform.GetChild(list.content.Transform.ChildCount - 1);
        // The viewport's lower edge is at -175, so the last item must end exactly there.
        Assert.Equal((19, -175f), (list.GetCell(last.SceneObject)!.index, BoxOf(list, last).Y));
    }

    /// <summary>
    /// Each notch is worth 26 units: 2 notches give 52. In the second case X wins with 3 * 26 = 78,
    /// and the smaller upward turn is ignored.
    /// </summary>
    [Theory]
    [InlineData(0f, -2f, 52f)] // towards the user scrolls down the list
    [InlineData(3f, 1f, 78f)] // a sideways turn that is the larger one scrolls a vertical list too
    public void The_wheel_scrolls_along_the_lists_axis(float x, float y, float expected)
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        list.scrollSensitivity = 26f;
        list.RefillCells(1);
        Step();
        User.MoveMouse(Middle);
        User.TurnWheel(new Vector2(x, y));
        Step();
        // Comparing the whole vector also proves that a sideways turn leaves X at 0.
        Assert.Equal(new Vector2(0f, expected), list.content!.AnchoredPosition);
    }

    [Fact]
    public void Normalized_positions_count_the_whole_list_and_read_a_half_with_nothing_loaded()
    {
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20);
        Step();
        Assert.Equal(new Vector2(0.5f), list.NormalizedPosition);
        // Nothing has been refilled yet, so setting a position must leave the content where it is.
        list.VerticalNormalizedPosition = 0.3f;
        Assert.Equal(0f, list.content!.AnchoredPosition.Y);

        list.RefillCells(1);
        Step();
        Assert.Equal(0f, list.VerticalNormalizedPosition);
        // The target is beyond the loaded cells, so the view has to bring in other items to get
        // there.
        list.VerticalNormalizedPosition = 0.5f;
        Step();
        Assert.Equal(825f, Scrolled(list), 1f); // (2000 - 350) / 2
        Assert.Equal(0.5f, list.VerticalNormalizedPosition, 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Scroll_bars_follow_the_list_only_when_they_are_used(bool useBar)
    {
        // MakeList runs setUp before it returns, so the bar is assigned by the time it is read
        // below.
        ScrollBar? bar = null;
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20, setUp: list =>
        {
            UIRect track = UIRect.Create("Bar", list.Transform);
            track.Size = new Vector2(20f, ViewSize.Y);
            // The starting size and value of 0.5 differ from what the list would set, 0.175 and
            // about 0.303, so a bar left alone can be told from one that was updated.
            bar = track.SceneObject.Add<ScrollBar>();
            (bar.Axis, bar.Handle, bar.Size, bar.Value) = (Axis.Vertical, UIRect.Create("Handle", track.Transform), 0.5f, 0.5f);
            (list.useBar, list.VerticalScrollbar, list.VerticalScrollbarVisibility) = (useBar, bar, ScrollViewBaseOld.ScrollbarVisibility.AutoHide);
        });
        list.RefillCells(1);
        Step();
        list.scrollSensitivity = 100f;
        User.MoveMouse(Middle);
        User.TurnWheel(new Vector2(0f, -5f));
        Step();

        // The bar shows 350 of 2000 units, at 500 of the 1650 that can scroll; the wheel moves the list by 500.
        (float size, float value) = useBar ? (0.175f, 500f / 1650f) : (0.5f, 0.5f);
        Assert.Equal(size, bar!.Size, 0.01f);
        Assert.Equal(value, bar.Value, 0.01f);
        Assert.True(bar.SceneObject.IsActive);
    }

    [Fact]
    public void A_bar_that_expands_the_viewport_takes_room_only_while_its_axis_needs_scrolling()
    {
        ScrollBar? bar = null;
        VerticalScrollViewOld list = MakeList<VerticalScrollViewOld>(20, setUp: list =>
        {
            // The track stands along the view's right edge, 20 wide and as high as the view.
            UIRect track = UIRect.Create("Bar", list.Transform);
            (track.AnchorMin, track.AnchorMax, track.Pivot, track.SizeDelta) = (Vector2.UnitX, Vector2.One, Vector2.UnitX, new Vector2(20f, 0f));
            bar = track.SceneObject.Add<ScrollBar>();
            (bar.Axis, bar.Handle) = (Axis.Vertical, UIRect.Create("Handle", track.Transform));
            (list.useBar, list.VerticalScrollbar, list.VerticalScrollbarSpacing) = (true, bar, 5f);
            list.VerticalScrollbarVisibility = ScrollViewBaseOld.ScrollbarVisibility.AutoHideAndExpandViewport;
        });
        list.RefillCells(1);
        Step(2);
        // 400 less the bar's 20 and the spacing of 5 leaves 375.
        Assert.Equal((375f, true), (list.viewport!.Rect.Width, bar!.SceneObject.IsActive));

        // Two items take 200 of the 350, so the axis no longer needs scrolling.
        list.SetTotalCount(2);
        list.RefillCells(1);

        // The view lays its bars out again when its own rectangle changes.
        list.RectTrans.Size = ViewSize + Vector2.One;
        Step(2);
        // The viewport gets the full width back, 401 because the view was just made one unit
        // wider.
        Assert.Equal((401f, false), (list.viewport.Rect.Width, bar.SceneObject.IsActive));
    }

    [Fact]
    public void A_grid_with_an_unsupported_constraint_is_reported_on_wake()
    {
        // MakeList gives a vertical grid a fixed column count; setUp swaps it for a row count
        // before the view wakes, and exactly one error naming the view's type must follow.
        MakeList<VerticalScrollViewOld>(20, perLine: 3, setUp: list => list.content!.SceneObject.Get<GridGroup>()!.Constraint = GridConstraint.FixedRowCount);
        Assert.Contains("VerticalScrollViewOld", Assert.Single(Logs.TakeErrors()).Message);
    }
}
