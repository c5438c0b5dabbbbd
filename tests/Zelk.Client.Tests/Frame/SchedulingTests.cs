/*
 * Checks when queued work runs: one-shots, timers, dispatched actions, coroutine tasks and worker
 * threads, all reached through Root. Actions made by Note and the Count coroutine write to the
 * calls string; Frames steps the world and returns what was written, with a bar after each frame.
 * A frame is a quarter of a second of game time, so "|x|" means that x ran in the second frame.
 * The worker tests go by counters and flags instead.
 */
using System.Collections;

namespace Zelk.Client.Tests.Frame;

public sealed class SchedulingTests : CallTraceWorld
{
    [Fact]
    public void A_one_shot_runs_in_the_next_frame_whenever_it_was_added()
    {
        // The timers update before the one-shots and the dispatcher after them.
        Root.TaskMgr.EasyTimer(0f, () => Root.OneShotManager.AddOneShot(Note("before ")));
        Root.OneShotManager.AddOneShot(() => Root.OneShotManager.AddOneShot(Note("during ")));
        Root.LoomMgr.QueueOnMainThread(() => Root.OneShotManager.AddOneShot(Note("after")));

        // The three additions fall in the first frame, before, during and after the one-shots' own
        // turn. They run together in the second, in the order they were added.
        Assert.Equal("|before during after||", Frames(3));
    }

    [Theory]
    [InlineData("one-shot", "a!b|||")]
    [InlineData("dispatcher", "a!b|||")]
    [InlineData("timer", "|b!a||")]
    [InlineData("delayed dispatcher", "|b!a||")]
    public void An_action_that_throws_is_logged_and_every_action_runs_once(string queue, string expected)
    {
        Action<Action> add = queue switch
        {
            "one-shot" => Root.OneShotManager.AddOneShot,
            "dispatcher" => action => Root.LoomMgr.QueueOnMainThread(action),
            "timer" => action => Root.TaskMgr.EasyTimer(0.3f, action),
            _ => action => Root.LoomMgr.QueueOnMainThread(action, 0.3f),
        };
        add(Note("a"));
        // The joined delegate notes "!" before it throws, so the trace shows that the action did
        // run, and only once.
        add(Note("!") + (() => throw new InvalidOperationException("broken")));
        add(Note("b"));

        Assert.Equal(expected, Frames(3));
        Assert.Contains("broken", Assert.Single(Logs.TakeErrors()).Message);
    }

    [Fact]
    public void What_a_timer_or_a_dispatched_action_queues_waits_for_the_next_frame()
    {
        Root.TaskMgr.EasyTimer(0f, () => Root.TaskMgr.EasyTimer(0f, Note("t")));
        Root.LoomMgr.QueueOnMainThread(() => Root.LoomMgr.QueueOnMainThread(Note("d")));

        Assert.Equal("|td|", Frames(2));
    }

    [Fact]
    public void Delays_stand_still_with_game_time()
    {
        Root.TaskMgr.EasyTimer(0.5f, Note("t"));
        Root.LoomMgr.QueueOnMainThread(Note("d"), 0.5f);
        World.Clock.TimeScale = 0f;
        // If real time counted, this second would use up the 0.5 s. The trace still needs two full
        // frames afterwards.
        StepSeconds(1);
        World.Clock.TimeScale = 1f;

        Assert.Equal("|td|", Frames(2));
    }

    [Fact]
    public void A_task_starts_a_frame_late_keeps_its_waits_and_leaves_when_it_ends()
    {
        TaskManager tasks = Root.TaskMgr;
        Assert.Equal([1, 2], [tasks.AddTask(Count(3, Wait.Seconds(0.5f))), tasks.AddTask(null)]);
        Assert.Equal(("", 2), (calls, tasks.TaskCount));

        // A wait of 0.5 s takes two frames, so the steps fall in frames 1, 3 and 5. By then the
        // null task has left and Count is still in its last wait, which leaves one task.
        Assert.Equal("0||1||2|", Frames(5));
        Assert.Equal(1, tasks.TaskCount);
        StepSeconds(1);
        // The count is read before the task is added. The new number is 3, so the numbers of tasks
        // that have left are not given out again.
        Assert.Equal((0, 3), (tasks.TaskCount, tasks.AddTask(null)));
    }

    [Fact]
    public void A_task_that_is_stopped_or_throws_goes_no_further_and_leaves()
    {
        int id = Root.TaskMgr.AddTask(Count(9));
        Root.TaskMgr.AddTask(Enumerable.Range(0, 1).Select<int, object>(_ => throw new FormatException()).GetEnumerator());
        Step();
        Root.TaskMgr.StopTask(id);
        Root.TaskMgr.StopTask(99);

        // The "0" comes from the Step above, which writes no bar; the two frames after the stop
        // add nothing.
        Assert.Equal("0||", Frames(2));
        Assert.Equal(0, Root.TaskMgr.TaskCount);
        Assert.Single(Logs.TakeErrors());
    }

    [Fact]
    public void A_paused_task_holds_its_place_and_a_stop_while_paused_ends_it()
    {
        var task = new Scheduling.Task(1, Count(9));
        Routine wrapper = Root.TaskMgr.StartRoutine(task.CallWrapper());

        Assert.Equal("0|", Frames(1));
        task.Pause();
        Assert.Equal("||", Frames(2));
        task.Unpause();
        Assert.Equal("1|", Frames(1));
        task.Pause();
        Assert.Equal("|", Frames(1));
        // Stop must wake the wrapper out of its pause, or the routine would stay running with no
        // one to resume it.
        task.Stop();
        Assert.Equal("|", Frames(1));
        Assert.False(wrapper.IsRunning);
    }

    [Fact]
    public void Paused_tasks_cost_a_frame_nothing()
    {
        var tasks = new List<Scheduling.Task>();
        int steps = 0;
        for (int i = 0; i < 200_000; i++)
        {
            var task = new Scheduling.Task(i, CountStep());
            task.Pause();
            Root.TaskMgr.StartRoutine(task.CallWrapper());
            tasks.Add(task);
        }

        // These frames let the wrappers start and settle into their pause before the timing.
        Step(2);
        double paused = QuickestFrame();
        tasks.ForEach(task => task.Unpause());
        Step(3);
        // The same world with its tasks ended is the yardstick, so the limit does not hang on the
        // machine's speed. The extra 0.05 ms keeps it usable when a frame at rest takes almost no
        // time.
        double atRest = QuickestFrame();

        // A paused task that looked at its flag in every frame made such a frame hundreds of times one at rest.
        Assert.True(paused < atRest * 10 + 0.05, $"{paused} ms with 200,000 tasks paused, {atRest} ms once they ended");
        Assert.Equal(200_000, steps);

        IEnumerator CountStep()
        {
            steps++;
            yield break;
        }
    }

    [Fact]
    public void A_task_made_apart_from_the_manager_leaves_the_manager_s_task_of_its_number_alone()
    {
        int id = Root.TaskMgr.AddTask(Count(9));
        // The second task bears the same number and ends within the three frames; its end must not
        // remove the manager's own entry.
        Root.TaskMgr.StartRoutine(new Scheduling.Task(id, Count(1)).CallWrapper());
        Frames(3);

        Assert.Equal(1, Root.TaskMgr.TaskCount);
    }

    [Fact]
    public void A_worker_reaches_the_main_thread_and_its_exception_frees_its_place()
    {
        LoomManager loom = Root.LoomMgr;
        // With a single place, the second action can start only once the one that throws has given
        // its place back.
        loom.maxThreads = 1;
        (bool Worker, bool Reply)? onMainThread = null;

        loom.RunAsync(() => throw new InvalidOperationException("broken"));
        loom.RunAsync(() =>
        {
            bool worker = World.IsMainThread;
            loom.QueueOnMainThread(() => onMainThread = (worker, World.IsMainThread));
        });
        StepUntil(() => onMainThread is not null);

        Assert.Equal((false, true), onMainThread);
        Assert.Contains("broken", Assert.Single(Logs.TakeErrors()).Message);
    }

    [Fact]
    public void The_caller_waits_while_every_worker_is_busy()
    {
        const int Cap = 2;
        Root.LoomMgr.maxThreads = Cap;
        int finished = 0;

        for (int started = 1; started <= 12; started++)
        {
            Root.LoomMgr.RunAsync(() =>
            {
                Thread.Sleep(2);
                Interlocked.Increment(ref finished);
            });
            // A worker counts itself finished before it gives up its place, so the difference
            // covers each one still running. No frame is stepped here, so places must come free
            // without the main thread.
            Assert.InRange(started - Volatile.Read(ref finished), 0, Cap);
        }
    }

    /// <summary>
    /// Step 0 is written at the first resume, not at the call. A null between waits one frame.
    /// </summary>
    IEnumerator Count(int steps, Wait? between = null)
    {
        for (int i = 0; i < steps; i++)
        {
            calls += i;
            yield return between;
        }
    }
}
