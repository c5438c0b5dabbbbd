/*
 * Checks two overlays by stepping the world frame by frame: a frame-rate counter that averages
 * over an interval, and a debug text that a callback fills anew as frames pass.
 */
using Zelk.UI;

namespace Zelk.Client.Tests;

public sealed class OverlayTests : ClientWorld
{
    [Fact]
    public void The_rate_is_measured_once_an_interval_has_passed()
    {
        // At 60 frames a second, 32 frames counted over the 31/60 s since the start make about
        // 61.94.
        ShowFPS fps = new SceneObject().Add<ShowFPS>();
        Step(29);
        Assert.Equal(0f, fps.f_Fps);
        Step(3);

        // The first measurement also counts the frame in which the overlay started.
        Assert.InRange(fps.f_Fps, 61.9f, 62f);
        // These 16 frames last 0.53 s, long enough for a second measurement made of slow frames
        // alone.
        Step(16, frameTime: 1.0 / 30.0);
        Assert.InRange(fps.f_Fps, 29.9f, 30.1f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_an_interval_the_rate_is_measured_every_frame(float interval)
    {
        ShowFPS fps = new SceneObject().Add<ShowFPS>();
        fps.f_UpdateInterval = interval;
        Step(3);
        Assert.InRange(fps.f_Fps, 59.9f, 60.1f);
        Step(1, frameTime: 0.1);
        Assert.InRange(fps.f_Fps, 9.9f, 10.1f);
    }

    [Fact]
    public void The_debug_text_follows_its_callback_until_it_is_removed()
    {
        ShowDebugText overlay = new SceneObject().Add<ShowDebugText>();
        int frame = 0;
        // The counter rises with each call, so "frame 2" after two steps proves one call a frame.
        overlay.AddCallback(() => $"frame {++frame}");
        Step(2);
        Assert.Equal("frame 2", overlay.debugText);

        overlay.AddCallback(() => null);
        Step();
        Assert.Equal("", overlay.debugText);

        overlay.AddCallback(() => "kept");
        Step();
        overlay.RemoveCallback();
        Step();
        Assert.Equal("", overlay.debugText);
    }
}
