/*
 * Runs the recycling list views through scrolls, count changes and bad input, and compares what
 * they show with places computed apart from them. Build turns a Form into a ListUnderTest: the
 * view together with functions that give each item's expected position and its extent along the
 * list. Tests act on the view, let frames pass with Step or Settle, and most then call AssertSound
 * with the item count that the list should have by then. That count is tracked in the tests
 * themselves, so an operation that changes it must update the test's total too.
 */
using CsCheck;
using Zelk.ListView;

namespace Zelk.Client.Tests.ListView;

public sealed class RecyclingViewTests : ListViewWorld
{
    // An operation, and two numbers that it reads as it needs: a distance, a count or an item.
    static readonly Gen<(int Operation, int First, int Second)[]> Scripts =
        Gen.Select(Gen.Int[0, 7], Gen.Int[-20, 220], Gen.Int[0, 220]).Array[1, 12];

    /// <summary>
    /// A new member needs its own arm in Build, because whatever is not matched there becomes the
    /// reversed horizontal Sizes list.
    /// </summary>
    public enum Form
    {
        CommonDown,
        CommonUp,
        CommonRight,
        CommonLeft,
        GridDown,
        GridAcross,
        KindsDown,
        KindsAcross,
        SizesDown,
        SizesUp,
        SizesRight,
        SizesLeft,
    }

    [Theory]
    [InlineData(Form.CommonDown)]
    [InlineData(Form.CommonUp)]
    [InlineData(Form.CommonRight)]
    [InlineData(Form.CommonLeft)]
    [InlineData(Form.GridDown)]
    [InlineData(Form.GridAcross)]
    [InlineData(Form.KindsDown)]
    [InlineData(Form.KindsAcross)]
    [InlineData(Form.SizesDown)]
    [InlineData(Form.SizesUp)]
    [InlineData(Form.SizesRight)]
    [InlineData(Form.SizesLeft)]
    public void After_any_mix_of_scrolls_and_changes_each_item_in_view_has_exactly_its_own_cell(Form form)
    {
        ListUnderTest list = Build(form);
        int total = 0;
        // One list serves all the samples, so each script begins with a refill to 60 items, and a
        // single thread keeps two scripts from driving the list and its total at once.
        Scripts.Sample(script =>
        {
            list.View.RefillCells(total = 60, 0);
            foreach ((int operation, int first, int second) in script)
            {
                total = Run(list, total, operation, first, second);
                // One to three frames pass, so the next operation can also arrive before the view
                // has come to rest.
                Step(1 + Math.Abs(first) % 3);
            }

            Settle();
            AssertSound(list, total);
        }, iter: 100, threads: 1);
    }

    [Theory]
    [InlineData(Form.CommonDown)]
    [InlineData(Form.GridAcross)]
    [InlineData(Form.KindsDown)]
    [InlineData(Form.SizesUp)]
    public void Bad_input_shows_nothing_wrong_and_breaks_nothing(Form form)
    {
        ListUnderTest list = Build(form);
        ZelkScrollViewBase view = list.View;
        // With no items, neither the fill nor the move may show a cell or ask for a refresh.
        view.RefillCells(0, 0);
        view.MoveToIndex(1);
        Step();
        Assert.Empty(Shown());
        Assert.Empty(Refreshes);

        // A negative count has to act as an empty list, whatever start or index comes with it.
        view.RefillCells(-5, 999);
        view.MoveToIndex(-3);
        view.MoveToIndex(999);
        view.RemoveCell(-1);
        view.RemoveCell(999);
        view.SetSelected(-1);
        Step();
        Assert.Empty(Shown());

        // A start far past the last item must still end in a properly filled view. The index 0
        // names no item, as items count from 1, yet a view that supports removal is expected to go
        // from 30 to 29.
        view.RefillCells(30, 999);
        view.RemoveCell(0);
        Settle();
        AssertSound(list, list.Removes ? 29 : 30);
    }

    [Theory]
    [InlineData(Form.CommonDown, 0)]
    [InlineData(Form.CommonRight, 1)]
    [InlineData(Form.CommonUp, 2)]
    [InlineData(Form.CommonLeft, 3)]
    [InlineData(Form.GridDown, 0)]
    [InlineData(Form.GridAcross, 2)]
    [InlineData(Form.KindsDown, 1)]
    [InlineData(Form.SizesDown, 0)]
    [InlineData(Form.SizesRight, 1)]
    [InlineData(Form.SizesLeft, 2)]
    public void A_refresh_that_changes_its_own_list_has_its_change_made_after_the_one_in_progress(Form form, int change)
    {
        ListUnderTest list = Build(form);
        int total = 40;
        bool changed = false;
        OnRefresh = (_, _) =>
        {
            // The change causes refreshes of its own, which come back here. The flag is set before
            // the change is made, so it happens once and does not recurse.
            if (changed) return;
            changed = true;
            switch (change)
            {
                case 0:
                    list.View.RefillCells(total = 25, 0);
                    break;
                case 1:
                    list.View.ClearCells();
                    break;
                case 2:
                    list.View.SetTotalCount(total = 10);
                    break;
                default:
                    list.View.RemoveCell(1);
                    total -= list.Removes ? 1 : 0;
                    break;
            }
        };

        // The callback replaces total while the refill or the frames after it run, so the check
        // below uses the count of the nested change, such as 25 in place of 40.
        list.View.RefillCells(40, 0);
        Settle();
        AssertSound(list, total);
    }

    [Fact]
    public void A_refresh_that_always_refreshes_again_is_cut_off_and_the_frame_goes_on()
    {
        ListUnderTest list = Build(Form.CommonDown);
        // Every refresh asks for another, which would never end by itself. The view must give up
        // with a logged error and still hold its 20 items in their places.
        OnRefresh = (_, _) => list.View.RefreshAll();

        list.View.RefillCells(20, 0);
        Step(3);

        IReadOnlyList<LogEntry> errors = Logs.TakeErrors();
        Assert.NotEmpty(errors);
        Assert.All(errors, error => Assert.Contains("keep changing", error.Message, StringComparison.Ordinal));
        AssertSound(list, 20);
    }

    [Fact]
    public void A_list_without_a_length_a_cell_shows_nothing()
    {
        ZelkScrollViewCommon common = (ZelkScrollViewCommon)Build(Form.CommonDown).View;
        // With no height, all the lines would lie at one spot and count as in view, so the view
        // must show none rather than make 100,000 cells.
        common.CellHeight = 0f;
        common.RefillCells(100_000, 0);
        Step();
        Assert.Empty(Shown());
    }

    [Fact]
    public void Cells_of_no_length_are_bounded_by_the_count()
    {
        ListUnderTest list = Build(Form.SizesDown);
        ((ZelkScrollViewMultSize)list.View).spacing = 0f;
        // Cells without length or spacing never fill the view, so the item count is the only thing
        // that ends the filling. That Made is also 500 shows that no cell was built twice.
        ItemLength = _ => 0f;
        list.View.RefillCells(500, 0);
        Step(3);

        Assert.Equal(500, Shown().Count);
        Assert.Equal(500, Made);
    }

    [Fact]
    public void A_kind_without_a_template_is_shown_as_the_first_kind()
    {
        var view = (ZelkScrollViewMultCell)Build(Form.KindsDown).View;
        // This replaces the function that Build set. There are three templates, so kind 9 has
        // none: item 2 must fall back to the first and the log must name the missing kind.
        view.SetGetCellIndexFunc(item => item == 2 ? 9 : 1);
        view.RefillCells(8, 0);
        Step();

        Assert.Equal("kind1", Shown().Single(cell => cell.dataIndex == 2).SceneObject.Name);
        Assert.Contains(Logs.Messages, message => message.Contains("kind 9", StringComparison.Ordinal));
    }

    void AssertSound(ListUnderTest list, int total)
    {
        // Place gives the position a cell must have, and Slot the stretch that decides whether its
        // item is in view. Check runs for the forms with several templates, where the right place
        // could still hold the wrong kind of cell.
        AssertEachItemInViewHasItsCell(total, list.Axis, list.Place, list.Slot);
        foreach (ZelkCell cell in Shown()) list.Check?.Invoke(cell);
    }

    /// <summary>
    /// Carries out one scripted operation and returns the item count expected after it. The numbers
    /// are used unclamped, so indexes from -20 to 220 reach the view whether or not such an item
    /// exists.
    /// </summary>
    int Run(ListUnderTest list, int total, int operation, int first, int second)
    {
        Vector2 along = list.Axis == Axis.Horizontal ? Vector2.UnitX : Vector2.UnitY;
        ZelkScrollViewBase view = list.View;
        switch (operation)
        {
            case 0:
                // The second number picks both the sign and the hold: a first of 20 with a second
                // of 3 drags by -200 and holds, with a second of 4 by 200 without holding.
                Drag(along * first * (second % 2 == 0 ? 10f : -10f), steps: 6, hold: second % 3 == 0);
                break;
            case 1:
                Wheel(first * (second % 2 == 0 ? 1f : -1f));
                break;
            case 2:
                view.MoveToIndex(first);
                break;
            case 3:
                view.RefillCells(second, first);
                return second;
            case 4:
                view.SetTotalCount(second);
                return second;
            case 5:
                view.RemoveCell(first);
                // Any index, even one out of range, is expected to take one item off a view that
                // supports removal, until none is left.
                return list.Removes && total > 0 ? total - 1 : total;
            case 6:
                // Clearing leaves the count alone, so the items in view are expected to have cells
                // again once the list settles.
                view.ClearCells();
                break;
            default:
                view.SetSelected(first);
                view.RefreshAll();
                break;
        }

        return total;
    }

    ListUnderTest Build(Form form) => form switch
    {
        Form.CommonDown => Common(ZelkUIDirection.Vertical, reverse: false),
        Form.CommonUp => Common(ZelkUIDirection.Vertical, reverse: true),
        Form.CommonRight => Common(ZelkUIDirection.Horizontal, reverse: false),
        Form.CommonLeft => Common(ZelkUIDirection.Horizontal, reverse: true),
        Form.GridDown => Grid(ZelkUIDirection.Vertical, kinds: false),
        Form.GridAcross => Grid(ZelkUIDirection.Horizontal, kinds: false),
        Form.KindsDown => Grid(ZelkUIDirection.Vertical, kinds: true),
        Form.KindsAcross => Grid(ZelkUIDirection.Horizontal, kinds: true),
        Form.SizesDown => Sizes(ZelkUIDirection.Vertical, reverse: false),
        Form.SizesUp => Sizes(ZelkUIDirection.Vertical, reverse: true),
        Form.SizesRight => Sizes(ZelkUIDirection.Horizontal, reverse: false),
        _ => Sizes(ZelkUIDirection.Horizontal, reverse: true),
    };

    /// <summary>
    /// Builds the fixed-size view with three 100-unit slots across its 300 units. The 80-unit cells
    /// are smaller than their slots, so positions are compared by slot centre. Downwards, item 4
    /// opens the second line at (50, -155): half a slot across, one and a half slots plus the
    /// offset of 5 down.
    /// </summary>
    ListUnderTest Common(ZelkUIDirection direction, bool reverse)
    {
        const int PerLine = 3;
        const int Top = 5;
        Vector2 viewSize = direction == ZelkUIDirection.Vertical ? new(300f, 350f) : new(350f, 300f);
        ZelkScrollViewCommon view = MakeList<ZelkScrollViewCommon>(viewSize, direction, (view, templates) =>
        {
            (view.zelkCell, view.direction, view.reverse) = (templates[0], direction, reverse);
            (view.topRecoveryOffset, view.downRecoveryOffset) = (Top, 7);
        }, new Vector2(80f, 80f));
        view.SetPerLineNum(PerLine);
        (view.CellWidth, view.CellHeight) = (100f, 100f);

        Vector2 Place(int item) => Placements.Common(item, PerLine, Top, 300f, direction, reverse);
        return new(view, AxisOf(direction), Place, item => Placements.CommonSlot(Place(item), direction), Removes: true);
    }

    ListUnderTest Grid(ZelkUIDirection direction, bool kinds)
    {
        bool vertical = direction == ZelkUIDirection.Vertical;
        Vector2 viewSize = vertical ? new(400f, 300f) : new(300f, 400f);
        Vector2 corner = vertical ? new(0f, 1f) : new(1f, 0f);
        Vector2 cell = new(100f, 100f);
        ZelkScrollViewGridBase view = kinds
            ? MakeList<ZelkScrollViewMultCell>(viewSize, direction, (view, templates) =>
            {
                (view.zelkCells, view.spacing, view.direction) = (templates, 10f, direction);
                AnchorAt(corner, templates);
            }, cell, cell, cell)
            : MakeList<ZelkScrollViewGrid>(viewSize, direction, (view, templates) =>
            {
                (view.zelkCell, view.spacing, view.direction) = (templates[0], 10f, direction);
                AnchorAt(corner, templates);
            }, cell);
        if (view is ZelkScrollViewMultCell several) several.SetGetCellIndexFunc(KindOf);

        return new(view, AxisOf(direction), item => Placements.Grid(item, direction),
            item => Placements.GridSlot(Placements.Grid(item, direction), direction), Removes: false,
            kinds ? shown => Assert.Equal($"kind{KindOf(shown.dataIndex)}", shown.SceneObject.Name) : null);

        // Kinds count from 1, like the template names: items 1, 2 and 3 give kinds 2, 3 and 1, so
        // neighbours always differ.
        static int KindOf(int item) => 1 + item * 7 % 3;
    }

    ListUnderTest Sizes(ZelkUIDirection direction, bool reverse)
    {
        const float Spacing = 10f;
        bool vertical = direction == ZelkUIDirection.Vertical;
        // Down and left run towards negative coordinates, up and right towards positive ones.
        float forward = vertical == reverse ? 1f : -1f;
        Vector2 leadingEdge = (vertical, reverse) switch
        {
            (true, false) => new(0f, 1f),
            (false, true) => new(1f, 0f),
            _ => Vector2.Zero,
        };

        // Lengths vary between 40 and 89 but depend on the item alone, so a cell measured again
        // gets the same length: items 1, 2 and 3 are 77, 64 and 51 long.
        ItemLength = item => 40f + item * 37 % 50;
        var starts = new float[300];
        // Adds up the starts once, so items 2 and 3 start at 87 and 161. The 300 entries cover the
        // largest scripted count, 220; a higher count checked through Place or Slot needs a longer
        // array. The recovery offsets are left out here, while in Common the top one shifts every
        // item.
        for (int item = 2; item < starts.Length; item++) starts[item] = starts[item - 1] + ItemLength(item - 1) + Spacing;

        ZelkScrollViewMultSize view = MakeList<ZelkScrollViewMultSize>(new(300f, 300f), direction, (view, templates) =>
        {
            (view.zelkCell, view.spacing, view.direction, view.reverse) = (templates[0], Spacing, direction, reverse);
            (view.topRecoveryOffset, view.downRecoveryOffset) = (5f, 7f);
            AnchorAt(leadingEdge, templates);
        }, new Vector2(100f, 100f));

        Vector2 Place(int item) => vertical ? new Vector2(0f, forward * starts[item]) : new Vector2(forward * starts[item], 0f);

        (float, float) Slot(int item)
        {
            float start = forward * starts[item];
            // Swaps the ends when the list runs towards negative coordinates, so that Start stays
            // the smaller: downwards, item 2 takes -151 to -87.
            return forward > 0f ? (start, start + ItemLength!(item)) : (start - ItemLength!(item), start);
        }

        return new(view, AxisOf(direction), Place, Slot, Removes: false);
    }

    static Axis AxisOf(ZelkUIDirection direction) => direction == ZelkUIDirection.Horizontal ? Axis.Horizontal : Axis.Vertical;

    sealed record ListUnderTest(
        ZelkScrollViewBase View,
        Axis Axis,
        Func<int, Vector2> Place,
        Func<int, (float Start, float End)> Slot,
        bool Removes,
        Action<ZelkCell>? Check = null);
}
