/*
 * Checks how a selectable panel turns finger touches into select, tap, long select and deselect
 * events. The constructor builds the panel in the middle of the screen and records each event as
 * its type followed by the finger's index; the tests then press, move and release fingers and
 * compare the record. Time passes only through Step and StepSeconds, so long presses are exact to
 * the frame. Some tests add a "|" to the record to show in which stretch of time an event fell.
 */
using Zelk.Input;

namespace Zelk.Client.Tests.Input;

public sealed class SelectableTests : ClientWorld
{
    readonly InputSource user;
    readonly Vector2 middle;
    readonly ZelkTouchSelectable selectable;
    readonly List<string> events = [];

    public SelectableTests()
    {
        // A selectable listens to the touch manager of its world's root, as in the program, where the root comes first.
        _ = Root;
        Transform canvas = UIRect.Create("canvas").SceneObject.Add<Canvas>().Transform;
        UIRect panel = UIRect.Create("panel", canvas);
        (panel.SceneObject.Layer, panel.Size) = (Layers.UI, new Vector2(200f, 200f));
        panel.SceneObject.Add<Image>();
        selectable = panel.SceneObject.Add<ZelkTouchSelectable>();
        selectable.OnEvent += (type, finger) => events.Add($"{type}{finger.index}");
        (user, middle) = (World.Input.Source, World.Screen.Size / 2);
        // Gives the new objects one frame before the first touch arrives.
        Step();
    }

    [Fact]
    public void A_held_finger_long_selects_after_its_time_and_a_release_ends_both()
    {
        selectable.longHitTime = 1f;
        user.BeginTouch(0, middle);
        Step();
        Assert.Equal(["OnSelect0"], events);

        int frames = 0;
        // The frame limit ends the loop if the long select never comes, and the range check below
        // then fails.
        while (events.Count == 1 && frames < 200)
        {
            Step();
            frames++;
        }

        Assert.InRange(frames * FrameTime, 0.98, 1.02);
        Assert.True(selectable.IsLongSelected);
        StepSeconds(0.5);
        user.EndTouch(0);
        Step();
        // The long selection ends before the selection itself, and a finger held this long does
        // not count as a tap.
        Assert.Equal(["OnSelect0", "OnLongSelected0", "OnLongDeselect0", "OnDeselect0"], events);
        Assert.False(selectable.IsSelected || selectable.IsLongSelected);
    }

    [Fact]
    public void A_quick_tap_selects_then_taps_and_deselects_in_one_frame()
    {
        user.BeginTouch(0, middle);
        Step();
        user.EndTouch(0);
        // Separates the frame of the press from that of the release: both events behind the mark
        // come from a single Step.
        events.Add("|");
        Step();

        Assert.Equal(["OnSelect0", "|", "OnSelectHit0", "OnDeselect0"], events);
    }

    [Theory]
    [InlineData(1f, false, false, true)]
    [InlineData(0f, false, false, false)]   // game time stands still
    [InlineData(1f, true, false, false)]    // the finger left the object
    [InlineData(1f, true, true, true)]      // ... but may
    public void The_long_select_waits_on_game_time_and_on_the_finger_staying(float timeScale, bool slideOff, bool allowOutOfRange, bool longSelected)
    {
        (selectable.longHitTime, selectable.allowOutOfRange) = (1f, allowOutOfRange);
        World.Clock.TimeScale = timeScale;
        user.BeginTouch(0, middle);
        StepSeconds(0.5);
        // 300 is well outside the panel, which reaches 100 from its middle, and the finger leaves
        // at half the required time.
        if (slideOff) user.MoveTouch(0, middle + new Vector2(300f, 0f));
        StepSeconds(1.5);

        Assert.Equal(longSelected, selectable.IsLongSelected);
    }

    /// <summary>
    /// Without permission the second finger is ignored, and it does not take over when the first
    /// one leaves. With it both select, the first release stays silent, and only the last finger to
    /// go reports the deselect. Half a second of holding is already too long for a tap.
    /// </summary>
    [Theory]
    [InlineData(false, "OnSelect0 | OnDeselect0 |")]
    [InlineData(true, "OnSelect0 OnSelect1 | | OnDeselect1")]
    public void Further_fingers_join_only_when_allowed(bool allowMutiFingers, string expected)
    {
        selectable.allowMutiFingers = allowMutiFingers;
        user.BeginTouch(0, middle);
        user.BeginTouch(1, middle + new Vector2(20f, 0f));
        StepSeconds(0.5);
        events.Add("|");
        user.EndTouch(0);
        StepSeconds(0.5);
        events.Add("|");
        user.EndTouch(1);
        Step();

        Assert.Equal(expected, string.Join(' ', events));
    }

    [Fact]
    public void Gestures_name_only_the_selecting_fingers_and_a_child_in_front_takes_its_touches()
    {
        var gestures = new List<int>();
        selectable.OnSelectGesture += fingers => gestures.Add(fingers.Count);
        user.BeginTouch(0, middle);
        user.BeginTouch(1, middle + new Vector2(300f, 0f));
        Step(2);
        // One gesture call per frame with one finger in it: the second finger is down, but outside
        // the panel, and must not be counted.
        Assert.Equal([1, 1], gestures);

        UIRect child = UIRect.Create("child", selectable.Transform);
        // The image alone makes the child catch touches, although it has no selectable of its own.
        child.SceneObject.Add<Image>();
        user.EndTouch(0);
        user.EndTouch(1);
        Step();
        user.BeginTouch(2, middle);
        Step();
        Assert.DoesNotContain("OnSelect2", events);
    }

    [Fact]
    public void A_disabled_selectable_hears_nothing()
    {
        selectable.Enabled = false;
        user.BeginTouch(0, middle);
        Step();
        Assert.Empty(events);

        selectable.Enabled = true;
        // Finger 0 went down while the panel was off, so its release must not produce a tap or
        // deselect now.
        user.EndTouch(0);
        user.BeginTouch(1, middle);
        Step();
        Assert.Equal(["OnSelect1"], events);
    }
}
