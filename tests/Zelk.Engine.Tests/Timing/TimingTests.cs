using System.Collections;

namespace Zelk.Engine.Tests;

public sealed class TimingTests : TestWorld
{
    readonly List<string> calls = [];

    [Fact]
    public void A_long_frame_is_capped_and_the_time_scale_leaves_unscaled_time_alone()
    {
        World.Clock.TimeScale = 0.5f;
        Step(frameTime: 10);
        Assert.Equal((Clock.MaxFrameTime / 2, Clock.MaxFrameTime, 10.0), (World.Clock.Time, World.Clock.UnscaledTime, World.Clock.RealTime));
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_waits_as_told()
    {
        Host host = new SceneObject().Add<Host>();
        host.StartRoutine(Steps());
        Step(10, frameTime: 0.1);
        Assert.Equal(["start 0", "frame 1", "seconds 4", "end of frame 4", "inner 4", "outer 5"], calls);

        IEnumerator Steps()
        {
            Note("start");
            yield return null;
            Note("frame");
            yield return Wait.Seconds(0.3f);
            Note("seconds");
            yield return Wait.EndOfFrame;
            Note("end of frame");
            yield return Inner();
            Note("outer");
        }

        IEnumerator Inner()
        {
            Note("inner");
            yield break;
        }
    }

    [Fact]
    public void Deactivation_stops_routines_but_only_cancelling_or_destruction_stops_delayed_calls()
    {
        Host host = new SceneObject().Add<Host>(), doomed = new SceneObject().Add<Host>();
        Action cancelled = () => Note("cancelled");
        Routine routine = host.StartRoutine(Enumerable.Repeat<object?>(null, 100).GetEnumerator());
        host.CallLater(0.2f, () => Note("kept"));
        host.CallLater(0.2f, cancelled);
        doomed.CallLater(0.2f, () => Note("destroyed"));

        host.CancelCalls(cancelled);
        host.SceneObject.SetActive(false);
        doomed.Destroy();
        Step(5, frameTime: 0.1);
        Assert.False(routine.IsRunning);
        Assert.Equal(["kept 2"], calls);
    }

    void Note(string what) => calls.Add($"{what} {World.Clock.FrameCount}");

    sealed class Host : Component;
}
