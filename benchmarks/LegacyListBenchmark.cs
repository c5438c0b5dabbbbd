/*
 * Compares the scrolling cost of the older list views with a short and a long list, once
 * vertically and once horizontally. Compare builds both lists in one world and hands them, wrapped
 * in scrollers, to the shared CompareScrolling, which warms them up, races them and checks cells
 * and allocations. The lists are driven by setting their velocity, not their position.
 */
using Zelk.ListView;

namespace Zelk.Benchmarks;

/// <summary>The older list view, in both directions, scrolls the same way through 100 and through 100,000 items.</summary>
sealed class LegacyListBenchmark : ListScrollBenchmark
{
    const float ViewLength = 400f;
    const float ItemLength = 90f;

    // Units a second.
    const float Speed = 2200f;

    // Frames timed at a stretch: some ten items' worth.
    const int Stretch = 25;

    public override void Run()
    {
        Compare<VerticalScrollViewOld>("older vertical view");
        Compare<HorizontalScrollViewOld>("older horizontal view");
    }

    void Compare<TView>(string name) where TView : ScrollViewBaseOld
    {
        using var test = new TestWorld();
        Transform canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform;
        // Warming up takes 4 * 2000 / 2200 * 60, or 218 frames, in which both lists move together
        // in the same world.
        VelocityScroller small = new(MakeList<TView>(canvas, Short));
        VelocityScroller large = new(MakeList<TView>(canvas, Long));

        // One full sweep each fills the pools.
        CompareScrolling(name, test, small, large, warmFrames: (int)(4 * Reach / Speed * 60), Stretch);
    }

    static TView MakeList<TView>(Transform canvas, int count) where TView : ScrollViewBaseOld
    {
        bool vertical = typeof(TView) == typeof(VerticalScrollViewOld);
        Axis axis = vertical ? Axis.Vertical : Axis.Horizontal;
        UIRect list = UIRect.Create("list", canvas);
        list.Size = new Vector2(ViewLength);
        // Kept inactive until the view has its content, viewport, template and directions, so that
        // it does not start without them.
        list.SceneObject.SetActive(false);
        UIRect viewport = UIRect.Create("viewport", list.Transform);
        viewport.Stretch();

        UIRect content = UIRect.Create("content", viewport.Transform);
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0f, 1f);
        // The length along the scroll axis starts at zero, since the fitter sets it from the
        // preferred size of the cells.
        content.Size = new Vector2(ViewLength).With(axis, 0f);
        if (vertical) content.SceneObject.Add<ColumnGroup>();
        else content.SceneObject.Add<RowGroup>();
        SizeFitter fitter = content.SceneObject.Add<SizeFitter>();
        if (vertical) fitter.Vertical = FitMode.PreferredSize;
        else fitter.Horizontal = FitMode.PreferredSize;

        UIRect cell = UIRect.Create("cell", canvas);
        cell.Size = new Vector2(ViewLength).With(axis, ItemLength);
        // Only the scroll axis gets a real length: a vertical list has (-1, 90), a horizontal one
        // (90, -1).
        cell.SceneObject.Add<LayoutHint>().PreferredSize = new Vector2(-1f).With(axis, ItemLength);
        ZelkCell template = cell.SceneObject.Add<ZelkCell>();
        cell.SceneObject.SetActive(false);

        TView view = list.SceneObject.Add<TView>();
        (view.content, view.viewport, view.zelkCell) = (content, viewport, template);
        (view.horizontal, view.vertical, view.movementType) = (!vertical, vertical, ScrollViewBaseOld.MovementType.Unrestricted);
        list.SceneObject.SetActive(true);
        view.SetTotalCount(count);
        view.RefillCells(1);
        return view;
    }

    /// <summary>Drives a list through its velocity.</summary>
    sealed class VelocityScroller : Scroller
    {
        readonly ScrollViewBaseOld view;
        readonly Axis axis;

        /// <summary>
        /// The base counts the distance of one frame at Speed to know when to turn. The view gets
        /// only the direction, as a signed velocity set anew on every move.
        /// </summary>
        public VelocityScroller(ScrollViewBaseOld view)
            : base(Speed * (float)TestWorld.FrameTime)
        {
            this.view = view;
            axis = view is VerticalScrollViewOld ? Axis.Vertical : Axis.Horizontal;
            // Attached after the first refill, so the cells made there are not counted; the
            // comparison uses only the growth after warming up.
            view.AddOnInstantiateCellAction(CountMade);
        }

        // Later items come into view as a vertical content rises and as a horizontal one goes left.
        protected override void Place(float travelled, int direction) =>
            view.velocity = Vector2.Zero.With(axis, (axis == Axis.Vertical ? Speed : -Speed) * direction);
    }
}
