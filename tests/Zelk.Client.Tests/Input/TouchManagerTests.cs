/*
 * Feeds simulated touches, mouse buttons and wheel turns to the touch manager of a test world and
 * checks the finger and gesture events that come back. The constructor turns each event into a
 * word such as "Down7" in one shared list. Frame empties that list, steps one frame and returns
 * its words in order, so an expected string is the exact record of one frame. Input is queued on
 * the source first and takes effect at the next step, after which a test can also read the
 * finger's own state.
 */
using Zelk.Input;

namespace Zelk.Client.Tests.Input;

public sealed class TouchManagerTests : ClientWorld
{
    static readonly Vector2 Start = new(100, 100);

    readonly ZelkTouchManager touch;
    readonly InputSource user;
    /// <summary>
    /// Frame alone clears this list, so a test that steps in another way finds in it what was
    /// raised since the last Frame, or since the start.
    /// </summary>
    readonly List<string> events = [];

    public TouchManagerTests()
    {
        (touch, user) = (Root.TouchMgr, World.Input.Source);
        // The digit after a finger event is the finger's index, while the one after "Gesture" is
        // the number of fingers.
        touch.onFinger += (kind, finger) => events.Add($"{kind}{finger.index}");
        touch.onGesture = touch.onGesture! + (fingers => events.Add($"Gesture{fingers.Count}"));
    }

    /// <summary>
    /// At 0.1 s, 49 pixels are still a tap and 50 are a slide; after 0.3 s the release is neither,
    /// however far the finger went.
    /// </summary>
    [Theory]
    [InlineData(0.1, 49, "Hit7 Up7 Gesture1", 1)]
    [InlineData(0.1, 50, "Slide7 Up7 Gesture1", 0)]
    [InlineData(0.3, 0, "Up7 Gesture1", 0)]
    [InlineData(0.3, 80, "Up7 Gesture1", 0)]
    public void A_release_is_a_tap_a_slide_or_neither(double held, float travel, string release, int hitCount)
    {
        // The frame of the press lasts 0.3 s itself, yet the first row is still a tap, so that
        // frame does not count towards the hold.
        user.BeginTouch(7, Start, pressure: 0.5f);
        Assert.Equal("Down7 Touching7 Gesture1", Frame(0.3));
        ZelkFinger finger = touch.FindFinger(7)!;

        user.MoveTouch(7, Start + new Vector2(travel, 0), pressure: 0.75f);
        Assert.Equal("Touching7 Gesture1", Frame(held));
        Assert.Equal((travel > 0, travel), (finger.Move, finger.ScreenDelta.X));
        Assert.Equal((0.5f, 0.75f), (finger.lastPressure, finger.pressure));

        user.EndTouch(7);
        Assert.Equal(release, Frame());
        Assert.Equal((hitCount, hitCount > 0), (finger.hitCount, finger.Hit));

        // A lifted finger stays known for a while: two quiet frames, its death in the third, and
        // no second death in the fourth.
        Assert.Equal(["", "", "Dead7", ""], [Frame(0.15), Frame(0.15), Frame(0.15), Frame(0.15)]);
        Assert.False(finger.IsActive);
    }

    [Fact]
    public void Taps_are_counted_on_real_time_until_a_pause()
    {
        // Game time stands still here, so a count that used it would see no pause and would give 4
        // for the last tap.
        World.Clock.TimeScale = 0f;

        Assert.Equal([1, 2, 3, 1], [TapAfter(0), TapAfter(0.1), TapAfter(0.1), TapAfter(0.3)]);

        int TapAfter(double pause)
        {
            // Press and release are queued together, and must still make a tap within the two
            // frames that follow.
            StepSeconds(pause);
            user.BeginTouch(0, Start);
            user.EndTouch(0);
            Step(2);
            return touch.FindFinger(0)!.hitCount;
        }
    }

    [Theory]
    [InlineData(0.05, 80)] // a slide
    [InlineData(0.3, 0)] // a long press
    public void A_release_that_is_no_tap_starts_the_tap_count_again(double held, float travel)
    {
        Assert.Equal([1, 2], [Tap(), Tap()]);

        user.BeginTouch(0, Start);
        // The press gets a frame of its own, so that the move is measured from Start.
        Step();
        user.MoveTouch(0, Start + new Vector2(travel, 0));
        Step(1, held);
        user.EndTouch(0);
        Step();
        Assert.Equal(0, touch.FindFinger(0)!.hitCount);
        Step();

        // The count is 1 and not 3: the failed release has wiped the two earlier taps.
        Assert.Equal(1, Tap());

        int Tap()
        {
            user.BeginTouch(0, Start);
            user.EndTouch(0);
            Step(2);
            return touch.FindFinger(0)!.hitCount;
        }
    }

    [Fact]
    public void A_lifted_finger_dies_before_the_frames_other_fingers_are_told_anything()
    {
        user.BeginTouch(0, Start);
        Frame();
        user.EndTouch(0);
        Assert.Equal("Hit0 Up0 Gesture1", Frame());
        Assert.Equal("", Frame());

        // The new touch arrives in the very frame whose 0.25 s ends the old finger, which puts
        // both events into one record and shows their order.
        user.BeginTouch(1, Start * 2);
        Assert.Equal("Dead0 Down1 Touching1 Gesture1", Frame(0.25));
    }

    [Fact]
    public void A_third_touch_waits_for_a_free_place_and_a_crowded_tap_is_marked()
    {
        for (int id = 1; id <= 3; id++) user.BeginTouch(id, Start * id);
        Assert.Equal("Down1 Touching1 Down2 Touching2 Gesture2", Frame());
        // Fingers 1 and 2 are at 100 and 200 on both axes, so the centre is at 150; the waiting
        // third touch would have moved it to 200.
        Assert.Equal(Start * 1.5f, ZelkGesture.GetScreenCenter());

        user.EndTouch(1);
        // The lifted finger keeps its place during the frame of its release, so touch 3 comes in
        // one frame later.
        Assert.Equal("Hit1 Up1 Touching2 Gesture2", Frame());
        // The Hit event is raised even for a crowded tap; the finger's Hit property is what tells
        // it apart.
        Assert.False(touch.FindFinger(1)!.Hit);

        Assert.Equal("Touching2 Down3 Touching3 Gesture2", Frame());
    }

    [Fact]
    public void Any_mouse_button_is_a_finger_inside_the_screen_unless_the_screen_is_touched()
    {
        user.MoveMouse(new Vector2(720, 100));
        user.PressButton((MouseButton)6);
        Assert.Equal("", Frame());

        // The button is still held, so entering the screen is enough for a press, and the wheel
        // adds no second finger to it.
        user.MoveMouse(Start);
        user.TurnWheel(Vector2.UnitY);
        Assert.Equal("Down-1 Touching-1 Gesture1", Frame());

        user.BeginTouch(0, Start);
        Assert.Equal("Hit-1 Up-1 Down0 Touching0 Gesture2", Frame());
    }

    /// <summary>
    /// The direction counts and the number of notches does not: one notch gives 1 - 0.1, two the
    /// other way give 1 + 0.1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.9f)]
    [InlineData(-2, 1.1f)]
    public void A_wheel_notch_is_a_pinch_of_two_fingers(float notches, float scale)
    {
        user.MoveMouse(Start);
        user.TurnWheel(new Vector2(0, notches));

        Assert.Equal("Down-1 Touching-1 Down-2 Touching-2 Gesture2", Frame());
        Assert.Equal((scale, 1f), (ZelkGesture.GetPinchScale(useWheel: true), ZelkGesture.GetPinchScale(useWheel: false)));
        Assert.Equal("Hit-1 Up-1 Hit-2 Up-2 Gesture2", Frame());
    }

    [Fact]
    public void The_guide_mask_silences_everything_but_deaths()
    {
        touch.SetGuideMask(true);
        user.BeginTouch(0, Start);
        user.EndTouch(0);

        // One second covers the press, the release and the death, and nothing has cleared the
        // list, so the single entry is the whole story.
        StepSeconds(1);

        Assert.Equal(["Dead0"], events);
    }

    [Fact]
    public void History_is_sampled_by_distance_trimmed_by_age_and_given_back()
    {
        (touch.recordFingers, touch.recordTimeLimit) = (true, 1f);
        user.BeginTouch(0, Start);
        // Frame n puts the finger at 100 + 3n and samples it at age (n - 1) * 0.125. Three pixels
        // are too few for a new sample and six are enough, so the even frames are kept; the limit
        // of 1 s leaves frames 8 to 16.
        for (int frame = 0; frame <= 16; frame++)
        {
            if (frame > 0) user.MoveTouch(0, Start + new Vector2(3 * frame, 0));
            Step(1, 0.125);
        }

        ZelkFinger finger = touch.FindFinger(0)!;

        // A sample is taken before the finger ages in that frame.
        Assert.Equal([0.875f, 1.125f, 1.375f, 1.625f, 1.875f], finger.snapshotList.Select(snapshot => snapshot.age));
        // Ages run from the oldest sample up. Age 0 is held to the first, 124, and age 9 to the
        // last, 148; 1.25 lies halfway between 130 and 136.
        float[] ages = [0f, 1.25f, 9f];
        Assert.Equal([124f, 133f, 148f], ages.Select(age => finger.GetSnapshotScreenPosition(age).X));
        // The finger is 2 s old by now, so 0.625 s ago is age 1.375, at 136, and 148 - 136 = 12.
        Assert.Equal(new Vector2(12, 0), finger.GetSnapshotScreenDelta(0.625f));

        // Copied first, because the release empties the finger's own list. The pool is shared, so
        // just its tail is compared.
        ZelkFingerSnapshot[] used = [.. finger.snapshotList];
        user.EndTouch(0);
        Step(2);
        Assert.Empty(finger.snapshotList);
        Assert.Equal(used, ZelkFingerSnapshot.InactiveSnapshots.TakeLast(used.Length));
    }

    [Fact]
    public void Fingers_know_the_front_most_object_of_the_target_layers()
    {
        Transform canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform;
        // The panel on the default layer is made last, yet it must hide neither of the others from
        // the fingers.
        Transform back = Panel(canvas, Layers.UI), front = Panel(canvas, 13), ignored = Panel(canvas, Layers.Default);
        Vector2 middle = World.Screen.Size / 2;
        Step();

        // The two fingers swap places, so one has just a start target and the other just a current
        // one.
        user.BeginTouch(0, middle);
        user.BeginTouch(1, Start);
        Step();
        user.MoveTouch(0, Start);
        user.MoveTouch(1, middle);
        Step();

        (ZelkFinger left, ZelkFinger entered) = (touch.fingers[0], touch.fingers[1]);
        Assert.Equal((front, 1 << 13, null), (left.startTargetTrans, left.StartLayer, left.TargetTrans));
        Assert.Equal((null, 0, front), (entered.startTargetTrans, entered.StartLayer, entered.TargetTrans));
        // The first flag leaves out the finger that started on a panel, the second the one that is
        // on a panel now. A count that the matches do not meet gives an empty list.
        Assert.Equal([entered], touch.GetFingers(true, false, 1));
        Assert.Equal([left], touch.GetFingers(false, true));
        Assert.Empty(touch.GetFingers(false, true, 2));
        Assert.Equal((true, false), (touch.RaycastResultContains(middle, back), touch.RaycastResultContains(middle, ignored)));
        Assert.True(touch.PointOverLayer(middle, 1 << Layers.Default));
    }

    [Fact]
    public void Tracking_and_gestures_allocate_nothing_once_warm()
    {
        Panel(UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform, Layers.UI);
        float scale = 0f;
        // The recording listeners build strings, which would be counted as allocations.
        touch.onFinger.Clear();
        touch.onGesture = new ZelkEvent<List<ZelkFinger>>() + (all => scale = Math.Max(scale, ZelkGesture.GetPinchScale(all)));
        touch.recordFingers = true;

        Assert.Equal(0, Allocated(() =>
        {
            user.BeginTouch(0, World.Screen.Size / 2);
            user.BeginTouch(1, World.Screen.Size / 2 + Start);
            Step();
            user.MoveTouch(1, World.Screen.Size / 2 + Start * 2);
            Step();
            user.CancelAll();
            Step(20);
        }));
        // The distance between the fingers doubles from Start to Start * 2. This proves that the
        // measured frames really computed a pinch.
        Assert.Equal(2f, scale, 0.001f);
    }

    /// <summary>
    /// The panel's default rectangle covers the middle of the screen but not Start, which the layer
    /// test depends on.
    /// </summary>
    static Transform Panel(Transform canvas, int layer)
    {
        SceneObject panel = UIRect.Create("panel", canvas).SceneObject;
        panel.Layer = layer;
        return panel.Add<Image>().Transform;
    }

    string Frame(double seconds = FrameTime)
    {
        events.Clear();
        Step(1, seconds);
        return string.Join(' ', events);
    }
}
