/*
 * Checks the clock, routines and delayed calls by stepping a world with chosen frame times. The
 * plain tests log names with frame numbers through Note and compare the whole list. The random
 * ones keep a simple model beside the engine, feed both the same actions from a fixed seed, and
 * compare them as the frames go by or at the end. Two tests time frames to show that waiting work
 * costs nothing until it is due.
 */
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
        // Only RealTime takes the full ten seconds. The other two clocks get the capped frame, and
        // the scale halves just the scaled one.
        Assert.Equal((Clock.MaxFrameTime / 2, Clock.MaxFrameTime, 10.0), (World.Clock.Time, World.Clock.UnscaledTime, World.Clock.RealTime));
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_waits_as_told()
    {
        Host host = new SceneObject().Add<Host>();
        host.StartRoutine(Steps());
        Step(10, frameTime: 0.1);
        // The first step runs inside StartRoutine, in frame 0. The wait of 0.3 begins at time 0.1
        // and so ends at 0.4, in frame 4. An inner routine starts at once, but the outer one goes
        // on only a frame after it ends.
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
        // The delegate is kept in a variable because CancelCalls is given the same one that
        // CallLater got.
        Action cancelled = () => Note("cancelled");
        // A hundred null steps outlast the five frames below, so only the deactivation can have
        // ended the routine.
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

    [Fact]
    public void Random_routines_resume_in_the_first_frame_that_ends_their_wait_and_in_the_order_they_started()
    {
        var random = new Random(104);
        Host host = new SceneObject().Add<Host>();
        var resumed = new List<(int Frame, bool EndOfFrame, int Id)>();
        // What each waiting routine waits for, by id, with the frame in which it yielded. A
        // negative Due marks a wait for the end of the frame.
        var pending = new Dictionary<int, (int Frame, double Due)>();
        int nextId = 0;

        IEnumerator Steps(int id)
        {
            for (int step = random.Next(1, 12); step > 0; step--)
            {
                // The record is taken out on resuming, and tells whether the resumption belongs to
                // the frame's end or to its main pass. A first step has no record and counts as
                // neither.
                bool endOfFrame = pending.Remove(id, out var wait) && wait.Due < 0;
                resumed.Add((World.Clock.FrameCount, endOfFrame, id));
                switch (random.Next(5))
                {
                    case 0:
                        // The time is already reached, so only the check that a later frame has
                        // come holds this wait back.
                        pending[id] = (World.Clock.FrameCount, World.Clock.PreciseTime);
                        yield return null;
                        break;
                    case 1:
                        pending[id] = (World.Clock.FrameCount, -1);
                        yield return Wait.EndOfFrame;
                        break;
                    case 2:
                        float seconds = random.Next(3) == 0 ? 0f : (float)random.NextDouble() * 0.5f;
                        pending[id] = (World.Clock.FrameCount, World.Clock.PreciseTime + seconds);
                        yield return Wait.Seconds(seconds);
                        break;
                    default:
                        // The wait outlasts the run, so the model treats it as never due.
                        pending[id] = (World.Clock.FrameCount, double.MaxValue);
                        yield return Wait.Seconds(1000f);
                        break;
                }
            }
        }

        // Holds each routine started, not just those stopped. They are added in the order of their
        // ids, so an id is also an index here.
        var stopped = new List<Routine>();
        for (int frame = 0; frame < 400; frame++)
        {
            for (int i = random.Next(4); i > 0; i--) stopped.Add(host.StartRoutine(Steps(nextId++)));
            if (random.Next(10) == 0 && stopped.Count > 0) stopped[random.Next(stopped.Count)].Stop();
            // Counted after the new routines have run their first steps, so only resumptions
            // within the Step are looked at.
            int seen = resumed.Count;
            Step(1, random.Next(3) == 0 ? 0.1 : FrameTime);

            // Those of the frame's pass go in the order in which they started, and those due were all resumed.
            List<int> pass = [.. resumed.Skip(seen).Where(call => !call.EndOfFrame).Select(call => call.Id)];
            Assert.Equal(pass.Order(), pass);
            foreach ((int id, (int yielded, double due)) in pending)
            {
                // Waits for the end of the frame are left out by their negative Due. A routine
                // that was stopped or has finished can leave its last record behind, which is why
                // the assertion also asks IsRunning.
                bool isDue = due >= 0 && yielded < World.Clock.FrameCount && due <= World.Clock.PreciseTime + 1e-6;
                Assert.False(isDue && stopped[id].IsRunning, $"routine {id} was due in frame {World.Clock.FrameCount} but slept");
            }
        }

        Assert.True(resumed.Count > 1000);
    }

    [Fact]
    public void Routines_that_wait_on_time_cost_a_frame_nothing_until_they_are_due()
    {
        Host host = new SceneObject().Add<Host>();
        Step(3);
        double atRest = QuickestFrame();
        for (int i = 0; i < 200_000; i++) host.StartRoutine(WaitLong());

        // Looking at each waiting routine in every frame made such a frame thousands of times one at rest.
        double waiting = QuickestFrame();
        // The 0.05 ms on top keeps timer noise from deciding the result when a frame at rest takes
        // almost no time.
        Assert.True(waiting < atRest * 10 + 0.05, $"{waiting} ms with 200,000 routines waiting, {atRest} ms without");

        static IEnumerator WaitLong()
        {
            yield return Wait.Seconds(1000f);
        }
    }

    /// <summary>
    /// Random calls against the plain rule: each frame, the calls whose time has come run in the order asked for, unless
    /// cancelled or their component destroyed, and a call that one of them asks for waits for a later frame.
    /// </summary>
    [Fact]
    public void Delayed_calls_run_when_due_in_the_order_asked_for_whatever_their_number()
    {
        var random = new Random(57);
        // Delays at the edges: zero, negative and minus infinity are due at the next frame, while
        // NaN, infinity and 1e30 never come due, since no comparison with the current time
        // succeeds for them.
        float[] odd = [0f, -1f, 1e-7f, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f];
        var hosts = new List<Host>();
        var waiting = new List<(double Due, int Id, Host Owner, Action Action)>();
        var expected = new List<string>();
        var ran = new List<string>();
        int nextId = 0;

        // Asks the engine for a call and enters the same call in the model. It also runs from
        // within a call during a Step, which appends to waiting while the frame is under way.
        void Add(Host owner)
        {
            float seconds = random.Next(4) == 0 ? odd[random.Next(odd.Length)] : (float)random.NextDouble() * 2f;
            int id = nextId++;
            bool nests = random.Next(5) == 0;
            Action action = () =>
            {
                ran.Add($"{World.Clock.FrameCount}:{id}");
                if (nests) Add(owner);
            };
            waiting.Add((World.Clock.PreciseTime + seconds, id, owner, action));
            owner.CallLater(seconds, action);
        }

        for (int frame = 0; frame < 300; frame++)
        {
            // A component destroyed in a frame goes at the frame's end, so its calls of that frame still run.
            Host? doomed = null;
            if (hosts.Count < 20 || random.Next(4) == 0) hosts.Add(new SceneObject().Add<Host>());
            for (int i = random.Next(random.Next(2) == 0 ? 3 : 80); i > 0; i--) Add(hosts[random.Next(hosts.Count)]);
            switch (random.Next(10))
            {
                case 0:
                    // The host leaves the list so that the loop asks nothing more of it, but its
                    // entries stay in the model until this frame's due calls have been counted.
                    doomed = hosts[random.Next(hosts.Count)];
                    doomed.SceneObject.Destroy();
                    hosts.Remove(doomed);
                    break;
                case 1:
                    Host whole = hosts[random.Next(hosts.Count)];
                    whole.CancelCalls();
                    waiting.RemoveAll(call => call.Owner == whole);
                    break;
                case 2 when waiting.Count > 0:
                    (_, _, Host owner, Action action) = waiting[random.Next(waiting.Count)];
                    owner.CancelCalls(action);
                    waiting.RemoveAll(call => call.Owner == owner && call.Action == action);
                    break;
            }

            World.Clock.TimeScale = random.Next(8) == 0 ? 0f : 1f;
            // Entries from this index on are added by calls that run during the Step, and must
            // wait for a later frame even if their delay is zero or negative.
            int before = waiting.Count;
            Step(1, random.Next(4) == 0 ? 0.25 : FrameTime);

            // The margin absorbs rounding. It also makes a delay of 1e-7 due in a frame in which
            // the time scale is 0 and time stands still.
            double now = World.Clock.PreciseTime + 1e-6;
            for (int i = 0; i < before; i++)
            {
                if (waiting[i].Due <= now) expected.Add($"{World.Clock.FrameCount}:{waiting[i].Id}");
            }

            int index = 0;
            // RemoveAll visits the entries in order, so index is each one's position. Nested calls
            // past the old count stay for the next frame, unless their owner was destroyed in this
            // one.
            waiting.RemoveAll(call => (index++ < before && call.Due <= now) | call.Owner == doomed);
        }

        Assert.Equal(expected, ran);
        Assert.True(ran.Count > 1000);
    }

    [Fact]
    public void Waiting_delayed_calls_and_paused_routines_cost_a_frame_nothing()
    {
        Host host = new SceneObject().Add<Host>();
        Step(3);
        double atRest = QuickestFrame();
        var signal = new Signal();
        for (int i = 0; i < 300_000; i++)
        {
            // The delays start at 1000 seconds and all differ, so none comes due while frames are
            // timed.
            host.CallLater(1000f + i, static () => { });
            host.StartRoutine(WaitForSignal(signal));
        }

        // Looking at each waiting call, and resuming each routine that only looked at a flag, made such a frame hundreds of
        // times one at rest.
        Step();
        double waiting = QuickestFrame();
        Assert.True(waiting < atRest * 10 + 0.05, $"{waiting} ms with 300,000 calls and routines waiting, {atRest} ms without");

        static IEnumerator WaitForSignal(Signal signal)
        {
            yield return signal;
        }
    }

    [Fact]
    public void A_routine_waiting_on_a_signal_goes_on_in_the_next_pass_once_it_is_set()
    {
        Host host = new SceneObject().Add<Host>(), stopped = new SceneObject().Add<Host>();
        var signal = new Signal();
        host.StartRoutine(Waits("first"));
        // Stands between the other two in the signal's queue, so that stopping it must not disturb
        // their order.
        Routine halted = stopped.StartRoutine(Waits("halted"));
        host.StartRoutine(Waits("second"));
        Step(3);
        halted.Stop();
        // Setting the signal resumes nobody by itself: it happens after frame 3, and the woken
        // steps are noted in frame 4.
        signal.Set();
        Step(2);

        // Set again, the signal wakes only those that wait on it now.
        host.StartRoutine(Waits("third"));
        signal.Set();
        Step(1);
        Assert.Equal(["first 0", "halted 0", "second 0", "first woken 4", "second woken 4", "third 5", "third woken 6"], calls);

        IEnumerator Waits(string name)
        {
            Note(name);
            yield return signal;
            Note($"{name} woken");
        }
    }

    /// <summary>
    /// Adding the frame number lets one list comparison check both the order and the timing.
    /// </summary>
    void Note(string what) => calls.Add($"{what} {World.Clock.FrameCount}");

    sealed class Host : Component;
}
