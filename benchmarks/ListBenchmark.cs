/*
 * Compares the scrolling cost of four cell views with a short and a long list, then checks that
 * tracking a two-finger drag allocates nothing. For each view, Run passes a lambda with its
 * settings to Compare, which builds both lists through MakeList and gives them to the shared
 * CompareScrolling. Unlike velocity-driven lists, these are moved by writing the position of their
 * content directly.
 */
using Zelk.Input;
using Zelk.ListView;

namespace Zelk.Benchmarks;

/// <summary>Each cell view scrolls the same way through 100 and through 100,000 items: the long list may cost little more.</summary>
sealed class ListBenchmark : ListScrollBenchmark
{

    // Units a frame.
    const float Speed = 37f;

    // Frames timed at a stretch: some ten lines' worth.
    const int Stretch = 30;

    public override void Run()
    {
        Compare<ZelkScrollViewCommon>("fixed-size view", ZelkUIDirection.Vertical, Vector2.Zero, (view, templates) =>
        {
            // The views with a single template use the first of the two that MakeList creates for
            // every list.
            view.zelkCell = templates[0];
            view.SetPerLineNum(3);
            view.CellHeight = 100f;
        });
        Compare<ZelkScrollViewGrid>("grid view", ZelkUIDirection.Vertical, new Vector2(0f, 1f), (view, templates) =>
        {
            (view.zelkCell, view.spacing) = (templates[0], 10f);
        });
        Compare<ZelkScrollViewMultCell>("several-template grid view", ZelkUIDirection.Horizontal, new Vector2(1f, 0f), (view, templates) =>
        {
            (view.zelkCells, view.spacing, view.direction) = (templates, 10f, ZelkUIDirection.Horizontal);
            // Template numbers start at 1 here: with two templates, item 0 gives 1, item 1 gives 2
            // and item 2 gives 1 again. The view is told its direction separately from Compare,
            // whose argument sets the axis that the scroller moves along, so the two must agree.
            view.SetGetCellIndexFunc(item => 1 + item % templates.Length);
        });
        Compare<ZelkScrollViewMultSize>("several-size view", ZelkUIDirection.Vertical, new Vector2(0f, 1f), (view, templates) =>
        {
            (view.zelkCell, view.spacing) = (templates[0], 10f);
        });
        MeasureTouches();
    }

    /// <summary>The fingers that drag a list are tracked without garbage.</summary>
    void MeasureTouches()
    {
        using var test = new ClientTestWorld();
        ZelkTouchManager touches = ZelkMain.Instance.TouchMgr;
        // The pinch scale is thrown away; it is computed so that its allocations count as well.
        touches.onGesture = new ZelkEvent<List<ZelkFinger>>() + (static fingers => ZelkGesture.GetPinchScale(fingers));
        InputSource user = test.World.Input.Source;
        Vector2 middle = test.World.Screen.Size / 2;
        long bytes = TestWorld.Allocated(() =>
        {
            user.BeginTouch(0, middle);
            user.BeginTouch(1, middle + new Vector2(100f, 0f));
            test.Step();
            for (int step = 1; step <= 10; step++)
            {
                // The fingers start 100 apart and move in opposite directions, ending about 224
                // apart, so the pinch scale changes at every step.
                user.MoveTouch(0, middle + new Vector2(0f, 10f * step));
                user.MoveTouch(1, middle + new Vector2(100f, -10f * step));
                test.Step();
            }

            // Lifting the fingers and the frames after it are part of the measurement, and no
            // touch is left over if the action runs again.
            user.CancelAll();
            test.Step(20);
        });
        AtMost("bytes the touch manager allocates over a two-finger drag", bytes, 0);
    }

    /// <summary>
    /// At 37 units a frame a list turns back after 54 frames, at 1998, since one more step would
    /// pass 2000. Warming up takes 8000 / 37 rounded up, or 217 frames, which is about two trips
    /// out and back.
    /// </summary>
    void Compare<TView>(string name, ZelkUIDirection direction, Vector2 corner, Action<TView, ZelkCell[]> configure)
        where TView : ZelkScrollViewBase
    {
        using var test = new TestWorld();
        Transform canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform;
        ContentScroller small = new(MakeList(canvas, direction, corner, configure, Short), direction);
        ContentScroller large = new(MakeList(canvas, direction, corner, configure, Long), direction);

        // One full sweep each fills the pools.
        CompareScrolling(name, test, small, large, warmFrames: (int)MathF.Ceiling(4 * Reach / Speed), Stretch);
    }

    static TView MakeList<TView>(Transform canvas, ZelkUIDirection direction, Vector2 corner, Action<TView, ZelkCell[]> configure, int count)
        where TView : ZelkScrollViewBase
    {
        UIRect list = UIRect.Create("list", canvas);
        list.Size = new Vector2(400f, 400f);
        list.SceneObject.SetActive(false);
        ScrollView scroll = list.SceneObject.Add<ScrollView>();
        (scroll.Movement, scroll.Content) = (ScrollMovement.Unrestricted, UIRect.Create("content", list.Transform));
        // Anchors and pivot share one corner, so the content's anchored position is its offset
        // from that corner of the list, and the scroller can write distances to it directly.
        scroll.Content.AnchorMin = scroll.Content.AnchorMax = scroll.Content.Pivot = corner;

        var templates = new ZelkCell[2];
        for (int i = 0; i < templates.Length; i++)
        {
            UIRect cell = UIRect.Create($"kind{i + 1}", scroll.Content.Transform);
            (cell.Size, cell.AnchorMin, cell.AnchorMax, cell.Pivot) = (new Vector2(90f, 90f), corner, corner, corner);
            templates[i] = cell.SceneObject.Add<ZelkCell>();
        }

        TView view = list.SceneObject.Add<TView>();
        // The settings go in while the list is still inactive, and the cells are filled only after
        // it is switched on, so the view wakes with its templates in place.
        configure(view, templates);
        list.SceneObject.SetActive(true);
        view.RefillCells(count, 0);
        return view;
    }

    /// <summary>Moves a list's content along its axis.</summary>
    sealed class ContentScroller : Scroller
    {
        readonly UIRect content;
        readonly Axis axis;

        /// <summary>
        /// The counter is attached after MakeList has filled the list, so Made leaves out those
        /// first cells. Each move sets the coordinate along the axis outright and keeps the other
        /// one.
        /// </summary>
        public ContentScroller(ZelkScrollViewBase view, ZelkUIDirection direction)
            : base(Speed)
        {
            content = view.ContentTrans;
            axis = direction == ZelkUIDirection.Horizontal ? Axis.Horizontal : Axis.Vertical;
            view.SetOnInstantiateCellAction(CountMade);
        }

        // Every list here scrolls towards later items as its content's coordinate grows.
        protected override void Place(float travelled, int direction) =>
            content.AnchoredPosition = content.AnchoredPosition.With(axis, travelled);
    }
}
