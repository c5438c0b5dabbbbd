/*
 * Feeds raw key events into the input source between frames and checks what the input state then
 * reports frame by frame.
 */
namespace Zelk.Engine.Tests;

public sealed class KeyTests : TestWorld
{
    InputState Input => World.Input;

    InputSource User => World.Input.Source;

    [Fact]
    public void A_tap_of_a_key_shows_as_one_press_in_its_own_frame_however_quick()
    {
        // Three events arrive before one frame, yet each frame shows one change: press, release,
        // press, then a plain hold.
        User.PressKey(Key.Escape);
        User.ReleaseKey(Key.Escape);
        User.PressKey(Key.Escape);

        var seen = new List<(bool Pressed, bool Held)>();
        for (int frame = 0; frame < 4; frame++)
        {
            Step();
            seen.Add((Input.WasKeyPressed(Key.Escape), Input.IsKeyHeld(Key.Escape)));
        }

        Assert.Equal([(true, true), (false, false), (true, true), (false, true)], seen);
        Assert.False(Input.WasKeyPressed(Key.Space));
    }

    [Fact]
    public void Losing_the_focus_lets_go_of_held_keys_without_a_new_press()
    {
        User.PressKey(Key.Space);
        Step();
        User.CancelAll();
        Step();
        Assert.False(Input.IsKeyHeld(Key.Space));
        // The late release belongs to a press already cancelled, so it must change nothing.
        User.ReleaseKey(Key.Space);
        Step();
        Assert.False(Input.WasKeyPressed(Key.Space));
    }
}
