/*
 * Drives the touch components with simulated fingers and compares the event codes they report. A
 * test builds its objects with Make or MakeList, moves fingers through the input source, and calls
 * Step after a change so that the components see it in a frame of its own. The listener that Make
 * attaches writes to the shared list of codes: 1 is a press, 2 a drag step, 3 a release inside, 4
 * a release outside, 5 the end of a drag, 6 a cancel and 9 a swipe to the left. Skipping a Step
 * would merge input changes and alter the sequence.
 */
using Zelk.Input;
using Zelk.Lua;

namespace Zelk.Client.Tests.Input;

public sealed class PointerComponentTests : ClientWorld
{
    /// <summary>
    /// The centre of the screen, where Make places its objects unless a test moves them.
    /// </summary>
    static readonly Vector2 Middle = new(360f, 640f);

    readonly Transform canvas;
    readonly List<int> codes = [];

    public PointerComponentTests() => canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform;

    InputSource User => World.Input.Source;

    [Theory]
    [InlineData(false, false, false, "1 3")]
    [InlineData(true, false, false, "1 4")]    // moved out before the release
    [InlineData(false, true, false, "1 5")]    // the list around it started to scroll
    [InlineData(false, false, true, "1")]      // clicks are switched off
    public void A_press_ends_inside_outside_or_in_a_drag(bool moveOut, bool inList, bool disableClicks, string expected)
    {
        UITouchEvent button = Make<UITouchEvent>(inList ? MakeList().Content!.Transform : canvas);
        // A static switch that outlives the test, so each case sets it, to false as well.
        UITouchEvent.disableClickEvent = disableClicks;
        User.BeginTouch(0, Middle);
        Step();
        // 300 leaves the square, which reaches 50 from the middle. 40 stays on it, so in the list
        // case only the scrolling can turn the release into a 5.
        User.MoveTouch(0, Middle + new Vector2(0f, moveOut ? 300f : inList ? 40f : 0f));
        Step();
        User.EndTouch(0);
        Step();

        Assert.Equal(expected, string.Join(' ', codes));
        // Leaves time for the release animation, after which the scale must be back at rest in
        // each of the cases.
        StepSeconds(0.5);
        Assert.Equal(Vector3.One, button.Transform.LocalScale, new ScaleComparer());
    }

    [Fact]
    public void A_second_pointer_is_ignored_while_the_first_presses()
    {
        Make<UITouchEvent>(canvas);
        User.BeginTouch(0, Middle);
        Step();
        User.BeginTouch(1, Middle);
        Step();
        // The second finger's release must not end the press either; only the finger that started
        // it can.
        User.EndTouch(1);
        Step();
        Assert.Equal([1], codes);

        User.EndTouch(0);
        Step();
        Assert.Equal([1, 3], codes);
    }

    [Fact]
    public void A_cancel_reports_at_the_origin()
    {
        var positions = new List<(int, float, float)>();
        UITouchEvent button = Make<UITouchEvent>(canvas);
        // Positions need a listener of their own, as the one from Make drops them.
        button.AddTouchEventListener((code, x, y) => positions.Add((code, x, y)));
        User.BeginTouch(0, Middle);
        Step();
        User.CancelAll();
        Step();

        Assert.Equal([(1, 360f, 640f), (6, 0f, 0f)], positions);
    }

    [Fact]
    public void The_press_shrinks_and_the_release_bounces_back_and_can_be_cut_short()
    {
        UITouchEvent button = Make<UITouchEvent>(canvas);
        // A rest scale other than 1 shows that the animation works from the object's own scale.
        button.Transform.LocalScale = new Vector3(2f);
        User.BeginTouch(0, Middle);
        Step();
        Assert.Equal(new Vector3(1.9f), button.Transform.LocalScale, new ScaleComparer());

        User.EndTouch(0);
        var scales = new List<float>();
        for (int step = 0; step < 3; step++)
        {
            // Long frames sample the bounce at 0.08, 0.16 and 0.24 seconds: above rest, slightly
            // below it, and at rest again.
            Step(1, 0.08);
            scales.Add(button.Transform.LocalScale.X);
        }

        Assert.Equal([2.1f, 1.92f, 2f], scales, new FloatComparer());

        // A press during the release goes back to the rest scale and shrinks from there; the release plays again.
        User.BeginTouch(0, Middle);
        Step();
        User.EndTouch(0);
        // Stops in the middle of the bounce, when the current scale is not the rest scale. Taking
        // it for the rest scale at the next press would let the button drift in size with each
        // quick tap.
        Step(1, 0.04);
        User.BeginTouch(1, Middle);
        Step();
        Assert.Equal(new Vector3(1.9f), button.Transform.LocalScale, new ScaleComparer());
        User.EndTouch(1);
        Step(1, 0.08);
        // The same overshoot as the first time, measured from the rest scale of 2.
        Assert.Equal(2.1f, button.Transform.LocalScale.X, 0.001f);
    }

    [Fact]
    public void A_drag_event_reports_each_step_of_its_pointer()
    {
        Make<UIDragEvent>(canvas);
        User.BeginTouch(0, Middle);
        Step();
        for (int i = 1; i <= 3; i++)
        {
            User.MoveTouch(0, Middle + new Vector2(0f, 20f * i));
            Step();
        }

        User.EndTouch(0);
        Step();
        // One 2 for each move, and the finger's release closes with 5 instead of 3 because it
        // dragged.
        Assert.Equal([1, 2, 2, 2, 5], codes);
    }

    /// <summary>
    /// The path is walked in thirds and a direction needs more than 10 on one axis. (-30, 5)
    /// reaches -10 at first, which is not enough, then -20, which reports the swipe once. (5, 30)
    /// passes at its second step and gives two drag codes. (8, 8) never passes, though its length
    /// is over 11.
    /// </summary>
    [Theory]
    [InlineData(-30f, 5f, "1 9 5", false)]
    [InlineData(5f, 30f, "1 2 2 5", true)]
    [InlineData(8f, 8f, "1 5", false)]
    public void A_cell_drag_swipes_in_its_bound_direction_and_scrolls_the_list_in_others(float x, float y, string expected, bool scrolls)
    {
        ScrollView list = MakeList();
        CellDragEvent cell = Make<CellDragEvent>(list.Content!.Transform);
        cell.AddTouchEventListener((code, _, _) => codes.Add(code), (int)UITouchEventType.DragLeft);
        // Gives the cell the list that is to receive drags in directions other than the bound one.
        cell.SetSrollView(list);
        User.BeginTouch(0, Middle);
        Step();
        for (int i = 1; i <= 3; i++)
        {
            User.MoveTouch(0, Middle + new Vector2(x, y) * i / 3f);
            Step();
        }

        User.EndTouch(0);
        Step();

        Assert.Equal(expected, string.Join(' ', codes));
        Assert.Equal(scrolls, list.Content.AnchoredPosition.Y > 0f);
    }

    [Fact]
    public void A_swipe_that_ended_while_the_cell_was_off_does_not_hold_back_the_next()
    {
        CellDragEvent cell = Make<CellDragEvent>(canvas);
        cell.AddTouchEventListener((code, _, _) => codes.Add(code), (int)UITouchEventType.DragLeft);
        Swipe(-60f);
        // Switched off while the finger is still down, so the cell never hears the release and no
        // 5 is reported. What it remembers of the first swipe must be gone by the time it is
        // switched on again.
        cell.SetTouchEnable(false);
        User.EndTouch(0);
        Step();
        cell.SetTouchEnable(true);

        Swipe(-60f);
        Assert.Equal([1, 9, 1, 9], codes);
    }

    [Theory]
    [InlineData(20f, 20f, true, UITouchEventType.DragUp)]
    [InlineData(-20f, -20f, true, UITouchEventType.DragDown)]   // a tie counts as vertical
    [InlineData(-21f, 20f, true, UITouchEventType.DragLeft)]
    [InlineData(11f, 0f, true, UITouchEventType.DragRight)]
    [InlineData(10f, -10f, false, UITouchEventType.Unknown)]
    public void A_drag_has_a_direction_once_past_the_threshold(float x, float y, bool past, UITouchEventType direction)
    {
        CellDragEvent cell = Make<CellDragEvent>(canvas);
        // The call also stores the direction it found, so slideType is read after it. The larger
        // axis decides, and it must exceed 10: (10, -10) is refused.
        Assert.Equal(past, cell.IsTargetDrection(new Vector2(x, y)));
        Assert.Equal(direction, cell.slideType);
    }

    [Fact]
    public void A_synced_drag_on_a_child_scrolls_the_list_above_it()
    {
        ScrollView list = MakeList();
        UIDragEvent child = Make<UIDragEvent>(list.Content!.Transform);
        child.SceneObject.Add<DragEventSync>().parentScrollView = list;
        User.BeginTouch(0, Middle);
        Step();
        for (int i = 1; i <= 5; i++)
        {
            User.MoveTouch(0, Middle + new Vector2(0f, 20f * i));
            Step();
        }

        User.EndTouch(0);
        Step();

        Assert.Equal([1, 2, 2, 2, 2, 2, 5], codes);
        // The finger travels 100; the bound of 50 leaves room for what the list uses up before it
        // starts to scroll.
        Assert.True(list.Content.AnchoredPosition.Y > 50f);
    }

    [Fact]
    public void A_tutorial_area_hands_its_presses_to_a_live_target_only()
    {
        UITouchEvent target = Make<UITouchEvent>(canvas);
        // Moves the target's square out from under the middle, so that a tap there can only reach
        // it through the area.
        target.Transform.LocalPosition = new Vector3(200f, 0f, 0f);
        TutorialClickArea area = Make<TutorialClickArea>(canvas);
        area.SetTargetTransform(target.Transform);
        Tap();
        Assert.Equal([1, 3], codes);

        area.ClearTargetTransform();
        Tap();
        area.SetTargetTransform(target.Transform);
        target.SceneObject.Destroy();
        // The frame after the destruction comes before the tap, which then finds a target that is
        // set but dead.
        Step();
        Tap();
        Assert.Equal([1, 3], codes);
    }

    [Fact]
    public void Scripts_listen_through_either_form_of_the_listener()
    {
        using LuaState lua = ScriptBindings.CreateState();
        UITouchEvent button = Make<UITouchEvent>(canvas);
        CellDragEvent cell = Make<CellDragEvent>(canvas);
        cell.Transform.LocalPosition = new Vector3(0f, 300f, 0f);
        // The script returns a function so that the two objects can be passed in as arguments. The
        // list of heard events is a Lua global, because a later evaluation reads it.
        lua.Evaluate<LuaFunction>("""
            return function(button, cell)
                heard = {}
                button:AddTouchEventListener(function(code, x, y) heard[#heard + 1] = code .. '@' .. x end)
                cell:AddTouchEventListener(function(code) heard[#heard + 1] = 'cell' .. code end, Zelk.UITouchEventType.DragLeft)
            end
            """).Call<object?>(button, cell);
        Tap();
        Vector2 onCell = Middle + new Vector2(0f, 300f);
        User.BeginTouch(0, onCell);
        Step();
        for (int i = 1; i <= 3; i++)
        {
            // Steps of 15 pass the threshold at once, so the swipe is reported on the first move
            // and not again on the two after it.
            User.MoveTouch(0, onCell - new Vector2(15f * i, 0f));
            Step();
        }

        User.EndTouch(0);
        Step();

        Assert.Equal("1@360.0 3@360.0 cell1 cell9 cell5", lua.Evaluate<string>("return table.concat(heard, ' ')"));
    }

    /// <summary>
    /// Leaves the finger down on purpose; the caller decides how the swipe ends.
    /// </summary>
    void Swipe(float x)
    {
        User.BeginTouch(0, Middle);
        Step();
        for (int i = 1; i <= 3; i++)
        {
            User.MoveTouch(0, Middle + new Vector2(x * i / 3f, 0f));
            Step();
        }
    }

    void Tap()
    {
        User.BeginTouch(0, Middle);
        Step();
        User.EndTouch(0);
        Step();
    }

    /// <summary>A 100-unit square with an image in the middle of the screen; a touch event reports into the codes.</summary>
    T Make<T>(Transform parent) where T : Component
    {
        UIRect rect = UIRect.Create(typeof(T).Name, parent);
        // The image is what a pointer hits; without it the touches would pass the object by.
        rect.SceneObject.Add<Image>();
        T component = rect.SceneObject.Add<T>();
        if (component is UITouchEvent touch) touch.AddTouchEventListener((code, _, _) => codes.Add(code));
        return component;
    }

    ScrollView MakeList()
    {
        UIRect view = UIRect.Create("list", canvas);
        view.Size = new Vector2(300f, 300f);
        view.SceneObject.Add<Image>();
        ScrollView list = view.SceneObject.Add<ScrollView>();
        list.Content = UIRect.Create("content", view.Transform);
        // Content ten times as high as the view leaves 2700 units to scroll, far more than the
        // drags here use.
        list.Content.Size = new Vector2(300f, 3000f);
        list.Horizontal = false;
        return list;
    }

    sealed class ScaleComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 0.001f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which only a
        /// constant guarantees.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }

    sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 0.001f;

        public int GetHashCode(float obj) => 0;
    }
}
