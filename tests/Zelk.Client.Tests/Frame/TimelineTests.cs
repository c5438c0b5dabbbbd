/*
 * Checks TimeLineManager, which runs timed events and a completion callback beside each object's
 * TimelinePlayer. NewTimeline builds a one-second timeline, and the tests register callbacks,
 * play, reset or pause it and read the trace that Frames returns. A frame is a quarter of a second
 * and closes with a bar, so a timeline played from the start completes in the fourth. The manager
 * visits loaded timelines in the order of loading, and this decides what a callback can still
 * change in the same pass.
 */
namespace Zelk.Client.Tests.Frame;

public sealed class TimelineTests : CallTraceWorld
{
    static TimeLineManager Timelines => Root.TimeLineManager;

    [Fact]
    public void Events_run_once_in_time_order_and_completion_follows_them()
    {
        SceneObject intro = NewTimeline();
        Action early = Note("a");
        Timelines.RegisterCallback(intro, 1.0, Note("c"));
        Timelines.RegisterCallback(intro, 0.45, Note("b"));
        Timelines.RegisterCallback(intro, 0.3, early);
        // The same delegate at the same time counts once, so the trace holds a single "a".
        Timelines.RegisterCallback(intro, 0.3, early);
        Timelines.RegisterCompleteCallback(intro, Note("replaced"));
        Timelines.RegisterCompleteCallback(intro, Note("."));

        Timelines.Play(intro);
        // The second frame reaches 0.5 and runs the events of 0.3 and 0.45 in order of time, not
        // of registration. The fourth reaches 1.0, where the event comes before the completion.
        Assert.Equal("|ab||c.||", Frames(5));

        Timelines.ResetAndPlay(intro);
        // Events are used up by running, while the completion callback stays for the next play.
        Assert.Equal("|||.|", Frames(4));
    }

    [Fact]
    public void Pausing_halts_the_player_and_the_count_down_together()
    {
        SceneObject intro = NewTimeline();
        Timelines.RegisterCompleteCallback(intro, Note("."));
        Timelines.ResetAndPlay(intro, 0.25);
        Frames(1);

        Timelines.Pause(intro);
        Assert.Equal("|||", Frames(3));
        // One frame from 0.25 leads to 0.5, and the pause holds it there. The remaining half
        // second takes two frames after the resume.
        Assert.Equal(0.5, intro.Get<TimelinePlayer>()!.Time);

        Timelines.Resume(intro);
        Assert.Equal("|.|", Frames(2));
    }

    /// <summary>
    /// The point is brought into 0 to 1: -1 starts at 0 and completes in the fourth frame, 0.5 in
    /// the second. At 7 the player stands at its end, and resuming from there completes nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "|||.|")]
    [InlineData(0.5, 0.5, "|.|||")]
    [InlineData(7, 1, "||||")]
    public void A_reset_stays_within_the_sequence(double point, double playerTime, string expected)
    {
        SceneObject intro = NewTimeline();
        Timelines.RegisterCompleteCallback(intro, Note("."));

        Timelines.Reset(intro, point);
        // A reset leaves the timeline halted until it is resumed.
        Assert.Equal("||||", Frames(4));
        Assert.Equal(playerTime, intro.Get<TimelinePlayer>()!.Time);

        Timelines.Resume(intro);
        Assert.Equal(expected, Frames(4));
    }

    [Fact]
    public void Callbacks_may_load_and_unload_timelines_during_the_pass()
    {
        SceneObject[] all = [NewTimeline(), NewTimeline(), NewTimeline(), NewTimeline()];
        Timelines.RegisterCallback(all[0], 0, () =>
        {
            Assert.True(Timelines.Unload(all[0]) && Timelines.Unload(all[2]));
            Finish(3);
        });
        Timelines.RegisterCallback(all[0], 0.1, Note("dropped"));
        Timelines.Play(all[0]);
        Finish(1);
        Finish(2);

        // In the first frame timeline 0 unloads itself, which drops its event at 0.1 though that
        // is due too, and also 2, which never finishes. Timeline 1 goes from 0.9 past its end.
        // Timeline 3 is loaded during the pass, so its first turn comes in the second frame.
        Assert.Equal("1|3||", Frames(3));
        Assert.False(Timelines.Unload(all[0]));

        void Finish(int index)
        {
            Timelines.RegisterCompleteCallback(all[index], Note($"{index}"));
            Timelines.ResetAndPlay(all[index], 0.9);
        }
    }

    [Fact]
    public void A_timeline_that_a_callback_plays_goes_on_in_the_same_pass_only_when_its_turn_is_still_to_come()
    {
        SceneObject[] all = [NewTimeline(), NewTimeline(), NewTimeline()];
        // Loading in advance fixes the order of the visits as 0, 1, 2.
        Array.ForEach(all, timeline => Timelines.Load(timeline));
        Timelines.RegisterCompleteCallback(all[0], Note("0"));
        Timelines.RegisterCompleteCallback(all[2], Note("2"));
        Timelines.RegisterCallback(all[1], 0, () =>
        {
            calls += "1";
            Timelines.ResetAndPlay(all[0], 0.9);
            Timelines.ResetAndPlay(all[2], 0.9);
        });
        Timelines.Play(all[1]);

        // Both are started at 0.9 and need one turn to complete. The turn of 2 is still to come
        // and finishes in the same frame; that of 0 has passed, so it finishes in the next.
        Assert.Equal("12|0|", Frames(2));
    }

    [Fact]
    public void Timelines_that_do_not_play_cost_a_frame_nothing()
    {
        // Inactive, so that their players cost the engine nothing either.
        SceneObject[] all = [.. Enumerable.Range(0, 50_000).Select(_ => NewTimeline())];
        Array.ForEach(all, timeline => timeline.SetActive(false));
        // This makes the manager before the first timing, so that its own cost is in both
        // measurements.
        _ = Timelines;
        Step(2);
        double atRest = QuickestFrame();
        foreach (SceneObject timeline in all) Timelines.Reset(timeline, 0.5);
        Step(2);
        double waiting = QuickestFrame();

        // Looking at every loaded timeline, paused or at its end, made such a frame hundreds of times one at rest.
        Assert.True(waiting < atRest * 10 + 0.05, $"{waiting} ms with 50,000 timelines loaded, {atRest} ms with none");
    }

    [Fact]
    public void An_event_that_registers_itself_again_or_throws_holds_nothing_up()
    {
        SceneObject intro = NewTimeline();
        Timelines.RegisterCallback(intro, 0, () => throw new InvalidOperationException());
        Timelines.RegisterCallback(intro, 0.1, Again);
        Timelines.Play(intro);

        // An event registered for a time already passed runs in the next frame, not again in the
        // same pass, or Again would never end. The one logged error shows that the throwing event
        // is not tried twice.
        Assert.Equal("a|a|", Frames(2));
        Assert.Single(Logs.TakeErrors());

        void Again()
        {
            calls += "a";
            Timelines.RegisterCallback(intro, 0.1, Again);
        }
    }

    [Fact]
    public void An_animation_track_lends_an_animator_only_to_an_object_without_one()
    {
        (SceneObject intro, SceneObject bare, SceneObject equipped) = (NewTimeline(), new(), new());
        equipped.Add<Animator>();

        // Two tracks bear the name "show", and the activation track comes first. It decides, so no
        // animator is added; an unknown name adds none either.
        Timelines.Binding(intro, "show", bare);
        Timelines.Binding(intro, "unknown", bare);
        Assert.False(bare.HasComponent<Animator>());

        Timelines.Binding(intro, "move", bare);
        Timelines.Binding(intro, "move", bare);
        Step();
        Assert.True(bare.HasComponent<Animator>());

        Timelines.Binding(intro, "move", equipped);
        Assert.Same(equipped, Timelines.Load(intro)!.GetBindingObject("move"));
        Timelines.Unload(intro);
        Step();
        // Unloading takes back the lent animator, which is gone after a step, and leaves the
        // object's own one in place.
        Assert.Equal((false, true), (bare.HasComponent<Animator>(), equipped.HasComponent<Animator>()));
        Assert.Null(intro.Get<TimelinePlayer>()!.GetBinding("show"));
    }

    [Fact]
    public void An_object_without_a_player_is_ignored_and_a_destroyed_one_stays_until_unloaded()
    {
        (SceneObject plain, SceneObject intro) = (new(), NewTimeline());
        Timelines.Play(plain);
        Assert.Equal((0, 1), (Timelines.GetTimelineTime(plain), Timelines.GetTimelineTime(intro)));

        Timelines.Play(intro);
        intro.Destroy();
        // The manager still holds the destroyed object here, and its frames must neither fail nor
        // allocate. Only Unload lets go of it, which is why that returns true below.
        Assert.Equal(0, Allocated(() => Step()));

        Assert.Equal((false, true), (Timelines.Unload(plain), Timelines.Unload(intro)));
    }

    [Fact]
    public void The_helper_of_a_copy_answers_by_index_with_the_copy_s_own_nodes()
    {
        var source = new SceneObject("intro");
        var authored = source.Add<TimelineHelper>();
        authored.templateList =
        [
            new() { name = "hero", hashName = 11, objectType = 4, sceneObject = new SceneObject("hero", source.Transform) },
            new() { name = "root", sceneObject = source },
        ];
        authored.timelineEventList = [new() { eventHash = 22, eventTime = 0.5 }];

        SceneObject copy = source.Copy();
        (TimelineHelper helper, SceneObject hero) = (copy.Get<TimelineHelper>()!, copy.Transform.GetChild(0).SceneObject);

        // Index -1 stands for the helper's own object, 0 is the first entry, and 2 lies beyond
        // both lists, where the answer is null or zero.
        int[] indices = [-1, 0, 2];
        Assert.Equal([copy, hero, null], indices.Select(helper.GetSceneObjectByIndex));
        Assert.Equal([0u, 11u, 0u], indices.Select(helper.GetHashNameByIndex));
        Assert.Equal([0, 4, 0], indices.Select(helper.GetObjectTypeByIndex));
        Assert.Equal([0u, 22u, 0u], indices.Select(helper.GetEventHashNameByIndex));
        Assert.Equal([0, 0.5, 0], indices.Select(helper.GetEventTimeByIndex));
        Assert.Equal((hero, null), (helper.GetSceneObjectByName("hero"), helper.GetSceneObjectByName("Hero")));
        // Entry 1 pointed at the source itself. In the copy it must point at the copy, or the root
        // would not be found.
        Assert.Equal(1, helper.GetRootTemplateIndex());
    }

    /// <summary>A sequence of one second, with an animation track "move" and an activation track "show".</summary>
    static SceneObject NewTimeline()
    {
        // The second "show" track makes the name ambiguous on purpose: a binding by name has to
        // settle on the first.
        DataNode tracks = DataNode.List(Track("move", "Animation"), Track("show", "Activation"), Track("show", "Animation"));
        // Timeline has no public constructor, so it is made by reflection and filled from data
        // nodes.
        var timeline = (Timeline)Activator.CreateInstance(typeof(Timeline), nonPublic: true)!;
        var context = new ReadContext(new TypeCatalog([]), _ => null);
        timeline.Load("intro", DataNode.Map(("duration", 1), ("tracks", tracks)), context);

        var holder = new SceneObject("intro");
        holder.Add<TimelinePlayer>().Timeline = timeline;
        return holder;

        static DataNode Track(string name, string kind) => DataNode.Map(("name", name), ("kind", kind));
    }
}
