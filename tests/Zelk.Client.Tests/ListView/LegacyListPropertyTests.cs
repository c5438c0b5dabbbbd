/*
 * Throws random sequences of drags, wheel turns, refills and count changes at the older list view
 * and checks that its cells and items agree once it rests. Each sample builds a list with
 * MakeList, runs one to eight acts through Apply with some frames after each, waits, and hands the
 * list to AssertWhole. The inherited Refreshed and Shown records and the world itself outlive a
 * sample, so every sample cleans up after itself and the samples run on one thread.
 */
using CsCheck;
using Zelk.ListView;

namespace Zelk.Client.Tests;

public sealed class LegacyListPropertyTests : LegacyListWorld
{
    /// <summary>
    /// Bounds the starting count and the size of an act's first number, so the acts also aim at and
    /// past the list's end.
    /// </summary>
    const int MostItems = 60;

    enum Act
    {
        Fling,
        Wheel,
        Refill,
        RefillFromEnd,
        ScrollTo,
        Add,
        Remove,
        NewCount,
        RefillOverFrames,
    }

    /// <summary>
    /// A keeps its sign only for a fling or a wheel turn. B is used twice: as an argument of some
    /// acts, and as the number of frames stepped after each act.
    /// </summary>
    static readonly Gen<(Act Act, int A, int B)> Acts = Gen.Select(Gen.Enum<Act>(), Gen.Int[-MostItems, MostItems], Gen.Int[0, 30]);

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    [InlineData(false, 3)]
    public void Once_settled_every_item_in_the_viewport_has_one_cell_in_its_place_showing_it(bool vertical, int perLine)
    {
        Gen.Select(Gen.Int[0, MostItems], Gen.Enum<ScrollViewBaseOld.MovementType>(), Acts.Array[1, 8]).Sample(
            (count, movementType, acts) =>
            {
                // MakeList calls this while the view is still inactive, so the movement type is in
                // place when the view wakes.
                void SetUp(ScrollViewBaseOld list) => list.movementType = movementType;
                ScrollViewBaseOld list = vertical
                    ? MakeList<VerticalScrollViewOld>(count, perLine, SetUp)
                    : MakeList<HorizontalScrollViewOld>(count, perLine, SetUp);
                try
                {
                    list.scrollSensitivity = 30f;
                    list.RefillCells(1);
                    foreach ((Act act, int a, int b) in acts)
                    {
                        Apply(list, vertical, perLine, act, a, b);
                        // A small b lets the next act begin while a fling, a scroll or a refill
                        // over frames is still under way.
                        Step(b);
                    }

                    // The place checks hold only at rest, so the last movement gets five seconds
                    // to run out.
                    StepSeconds(5);
                    AssertWhole(list, vertical, perLine);
                }
                finally
                {
                    // The parent is the canvas, which holds both the view and the cell template.
                    // Shown must be emptied as well, because AssertWhole compares its count with
                    // the cells of one list alone.
                    list.Transform.Parent!.SceneObject.Destroy();
                    Step();
                    Refreshed.Clear();
                    Shown.Clear();
                }
            },
            iter: 300, threads: 1);
    }

    void Apply(ScrollViewBaseOld list, bool vertical, int perLine, Act act, int a, int b)
    {
        int count = list.GetTotalCount();
        // In a grid RefillFromEnd matches no case, and the act merely lets its frames pass.
        switch (act)
        {
            case Act.Fling:
                Vector2 step = (vertical ? Vector2.UnitY : Vector2.UnitX) * a;
                // Two halves give the drag two moving frames: an a of 40 moves by 20 and 20.
                Drag(Middle, step / 2f, step / 2f);
                Release();
                break;
            case Act.Wheel:
                User.MoveMouse(Middle);
                // At most 10 notches either way, which at a sensitivity of 30 is 300 units, or
                // three items.
                User.TurnWheel(new Vector2(0f, a / 6f));
                break;
            case Act.Refill: list.RefillCells(Math.Abs(a)); break;
            // A refill from the end keeps whole lines only in a single line; in a grid the view warns of it.
            case Act.RefillFromEnd when perLine == 1: list.RefillCellsFromEnd(Math.Abs(a) % (count + 1)); break;
            // The remainder keeps the index in range: with 20 items an a of -45 gives 5. An empty
            // list gets 0, which also avoids dividing by zero.
            case Act.ScrollTo: list.ScrollToCell(count > 0 ? Math.Abs(a) % count : 0, 3000f, b % 2 == 0); break;
            case Act.Add: list.AddCell(); break;
            case Act.Remove: list.RemoveCell(count > 0 ? Math.Abs(a) % count : 0, alignFlag: true); break;
            case Act.NewCount:
                list.SetTotalCount(Math.Abs(a));
                // The start may lie past the new count, for example 30 in a list of 5.
                list.RefillCells(b);
                break;
            case Act.RefillOverFrames: list.RefillCellsForFrame(b % 3, Math.Abs(a)); break;
        }
    }

    void AssertWhole(ScrollViewBaseOld list, bool vertical, int perLine)
    {
        int count = list.GetTotalCount();
        Transform content = list.content!.Transform;
        Transform pool = list.Transform.Find(StringConst.CACHE_ROOT_NAME)!;
        // Each cell number that was ever refreshed must belong to one cell, either shown or parked
        // in the pool, so a lost or stray cell breaks the sum.
        Assert.Equal(Shown.Count, content.ChildCount + pool.ChildCount);
        if (count == 0)
        {
            Assert.Equal(0, content.ChildCount);
            return;
        }

        Assert.NotEqual(0, content.ChildCount);

        // Along the axis a larger lead lies nearer the list's start; every cell must agree on where the list begins.
        float Lead(Rect box) => vertical ? box.YMax : -box.X;
        float Trail(Rect box) => vertical ? box.Y : -box.XMax;
        // Distance from the viewport's edge across the list: in a vertical grid of three, item 4
        // has its X at -100, and -100 + 200 is 100, the second column.
        float Across(Rect box) => vertical ? box.X + ViewSize.X / 2f : ViewSize.Y / 2f - box.YMax;
        (float viewLead, float viewTrail) = vertical ? (ViewSize.Y / 2f, -ViewSize.Y / 2f) : (ViewSize.X / 2f, -ViewSize.X / 2f);

        int first = list.GetCell(content.GetChild(0).SceneObject)!.index;
        float origin = Lead(BoxOf(list, content.GetChild(0))) + first / perLine * ItemLength;
        for (int p = 0; p < content.ChildCount; p++)
        {
            CellObj record = list.GetCell(content.GetChild(p).SceneObject)!;
            Rect box = BoxOf(list, content.GetChild(p));
            Assert.Equal(first + p, record.index);
            // The view's own record must match the item the refresh action last received for that
            // cell number.
            Assert.Equal(record.index, Shown[record.objectIndex]);
            Assert.InRange(record.index, 0, count - 1);
            Assert.Equal(origin, Lead(box) + record.index / perLine * ItemLength, 0.01f);
            Assert.Equal(record.index % perLine * ItemLength, Across(box), 0.01f);
        }

        int last = first + content.ChildCount - 1;
        if (first > 0) Assert.True(Lead(BoxOf(list, content.GetChild(0))) >= viewLead - 0.5f, "an item before the first cell is in view");
        if (last / perLine < (count - 1) / perLine)
            Assert.True(Trail(BoxOf(list, content.GetChild(content.ChildCount - 1))) <= viewTrail + 0.5f, "an item after the last cell is in view");
    }
}
