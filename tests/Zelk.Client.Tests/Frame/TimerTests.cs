
namespace Zelk.Client.Tests.Frame;

public sealed class TimerTests : ClientWorld
{
    static readonly float[] Delays = [0f, -1f, 1e-7f, 0.25f, 1f / 60f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f];

    /// <summary>
    /// Random timers of both queues against the plain rule: each frame, the timers whose due time has come run, newest first,
    /// and a timer that one of them adds waits for a later frame.
    /// </summary>
    [Theory]
    [InlineData("timer")]
    [InlineData("dispatcher")]
    public void Timers_run_when_due_and_newest_first_whatever_their_number_and_order(string queue)
    {
        var random = new Random(queue.Length);
        var waiting = new List<(float Time, int Id)>();
        var expected = new List<string>();
        var ran = new List<string>();
        int nextId = 0;

        void Add()
        {
            float seconds = random.Next(3) == 0 ? Delays[random.Next(Delays.Length)] : (float)random.NextDouble() * 2f;
            if (queue == "dispatcher" && seconds == 0f) seconds = float.Epsilon; // 0 is the dispatcher's queue without a delay
            int id = nextId++;
            bool nests = random.Next(5) == 0;
            waiting.Add((World.Clock.Time + seconds, id));
            Action action = () =>
            {
                ran.Add($"{World.Clock.FrameCount}:{id}");
                if (nests) Add();
            };
            if (queue == "timer") Root.TaskMgr.EasyTimer(seconds, action);
            else Root.LoomMgr.QueueOnMainThread(action, seconds);
        }

        for (int frame = 0; frame < 300; frame++)
        {
            for (int i = random.Next(random.Next(2) == 0 ? 3 : 60); i > 0; i--) Add();
            World.Clock.TimeScale = random.Next(8) == 0 ? 0f : 1f;
            int before = waiting.Count;
            Step(1, random.Next(4) == 0 ? 0.25 : FrameTime);

            // The rule, walked from the newest timer to the oldest, as a plain list would be; those that the actions added
            // stand behind the walk.
            float now = World.Clock.Time;
            for (int i = before - 1; i >= 0; i--)
            {
                if (waiting[i].Time <= now) expected.Add($"{World.Clock.FrameCount}:{waiting[i].Id}");
            }

            int index = 0;
            waiting.RemoveAll(timer => index++ < before && timer.Time <= now);
        }

        Assert.Equal(expected, ran);
        Assert.True(ran.Count > 1000);
    }

    [Fact]
    public void A_frame_touches_only_the_timers_that_are_due()
    {
        _ = (Root.TaskMgr, Root.LoomMgr);
        Step(3);
        double atRest = QuickestFrame();
        for (int i = 0; i < 300_000; i++)
        {
            Root.TaskMgr.EasyTimer(1000f + i, static () => { });
            Root.LoomMgr.QueueOnMainThread(static () => { }, 1000f + i);
        }

        // Walking every waiting timer made such a frame hundreds of times one at rest.
        Step();
        double waiting = QuickestFrame();
        Assert.True(waiting < atRest * 10 + 0.05, $"{waiting} ms with 600,000 timers waiting, {atRest} ms without");
    }
}
