/*
 * Checks tweens and sequences by stepping a world and looking at the values set, the callbacks run
 * and the state of the handles. Sequences are built by chaining calls and advance with each Step.
 * A handle can outlive its tween, whose node is then used again, so several tests look at what
 * happens after an end, a kill or an exception. The allocation tests bound the memory that
 * building and playing take.
 */
namespace Zelk.Engine.Tests;

public sealed class TweenTests : TestWorld
{
    Tweens Tweens => World.Tweens;

    [Fact]
    public void A_sequence_carries_time_across_its_steps_under_its_own_id_and_scale()
    {
        float value = -1f;
        int ended = 0;
        // The sequence and the tween inside it share id 2, yet the Kill below counts one: a nested
        // tween is reached through its sequence only.
        Tween sequence = Tweens.Sequence().WithId(2)
            .AppendInterval(0.1f)
            .Append(Tweens.Float(0f, 1f, 0.2f, next => value = next).WithId(2))
            .AppendCallback(() => ended++);

        Step(frameTime: 0.2);
        // The interval uses 0.1 of the frame's 0.2 seconds and the rest carries into the tween,
        // which is then half way. The default ease turns 0.5 into 0.75.
        Assert.Equal(0.75f, value, 1e-4f);

        Tweens.SetTimeScale(2, 0f);
        Step(5, frameTime: 0.2);
        Assert.Equal(0, ended);

        // Completing jumps to the end value and still runs the remaining callback, although the
        // time scale of 0 had held the sequence.
        Assert.Equal(1, Tweens.Kill(2, complete: true));
        Assert.Equal((1f, 1, false), (value, ended, sequence.IsAlive));
    }

    [Fact]
    public void A_stale_handle_leaves_the_next_user_of_its_node_alone()
    {
        // Short enough to be over after one frame, so that the next tween takes its node while the
        // old handle still exists.
        Tween stale = Tweens.Float(0f, 1f, 0.01f, _ => { });
        Step();
        Tween fresh = Tweens.Float(0f, 1f, 1f, _ => { });
        stale.Kill();
        Assert.True(fresh.IsAlive);
    }

    [Fact]
    public void A_tween_dies_with_its_target_with_an_exception_and_by_its_own_callback()
    {
        var target = new SceneObject();
        bool reached = false;
        Tween orphan = Tweens.Sequence().Append(Tweens.Move(target.Transform, Vector3.One, 1f)).AppendCallback(() => reached = true);
        Tween thrower = Tweens.Float(0f, 1f, 1f, _ => throw new InvalidOperationException());
        // The first callback kills the sequence it belongs to, so the second must not run.
        Tweens.Sequence().WithId(1).AppendCallback(() => Tweens.Kill(1)).AppendCallback(() => reached = true);

        target.Destroy();
        StepSeconds(2);
        // The throwing tween is dropped at its first exception; one that stayed alive would log
        // again in the frames that follow.
        Assert.Single(Logs.TakeErrors());
        Assert.Equal((false, false, false), (orphan.IsAlive, thrower.IsAlive, reached));
    }

    [Fact]
    public void A_kept_shake_ends_where_it_began_and_plays_again()
    {
        Transform body = new SceneObject().Transform;
        // Being kept is what lets the same handle restart after the shake has run out.
        Tween shake = Tweens.ShakeScale(body, seconds: 1f, strength: 0.3f, vibrato: 8).Kept();
        for (int round = 0; round < 2; round++)
        {
            StepSeconds(0.1);
            Assert.InRange(Vector3.Distance(body.LocalScale, Vector3.One), 0.1f, 0.3f);
            StepSeconds(1);
            Assert.Equal((Vector3.One, false), (body.LocalScale, shake.IsPlaying));
            shake.Restart();
        }
    }

    [Theory]
    [InlineData(1f, 1_000_000)]
    [InlineData(1e30f, 10)]
    [InlineData(3600f, int.MaxValue)]
    public void A_shake_of_any_length_and_vibrato_holds_a_bounded_number_of_swings(float seconds, int vibrato)
    {
        Transform body = new SceneObject().Transform;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Tweens.ShakeScale(body, seconds, strength: 0.3f, vibrato);
        // 64 KiB is less than a byte for each swing of the first case, so the number of swings
        // cannot follow the vibrato.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 << 10);
        StepSeconds(0.1);
        Assert.InRange(Vector3.Distance(body.LocalScale, Vector3.One), 0f, 0.3f);
    }

    [Theory]
    [InlineData(float.PositiveInfinity, 1f, 90f)]
    [InlineData(float.NaN, 1f, 90f)]
    [InlineData(1f, float.NegativeInfinity, 90f)]
    [InlineData(1f, 1f, float.NaN)]
    public void A_shake_refuses_what_is_not_a_finite_number(float seconds, float strength, float randomness) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.ShakeScale(new SceneObject().Transform, seconds, strength, 10, randomness));

    [Fact]
    public void A_path_bends_toward_its_controls_and_ends_on_its_point()
    {
        Transform shell = new SceneObject().Transform;
        // The arguments are the end point and two control points of a cubic curve from the origin.
        // Half way, x = (3 * 0 + 3 * 4 + 4) / 8 = 2 and y = (3 * 4 + 3 * 4 + 0) / 8 = 3.
        Tweens.Path(shell, new Vector3(4, 0, 0), new Vector3(0, 4, 0), new Vector3(4, 4, 0), 1f).WithEase(Ease.Linear);
        StepSeconds(0.5);
        Assert.True(Vector3.Distance(new Vector3(2, 3, 0), shell.Position) < 0.01f);
        StepSeconds(0.5);
        Assert.Equal(new Vector3(4, 0, 0), shell.Position);
    }

    [Fact]
    public void Random_sequences_call_each_step_once_in_the_frame_that_reaches_it()
    {
        var random = new Random(4);
        for (int round = 0; round < 20; round++)
        {
            // Sixty-fourths of a second add up exactly, so that the frame that reaches a step is never in doubt.
            var offsets = new List<double>();
            var called = new List<(int Step, int Frame)>();
            Tween sequence = Tweens.Sequence();
            double offset = 0;
            for (int step = 0; step < random.Next(1, 300); step++)
            {
                // About a third of the pauses are zero, so that several callbacks fall due at the
                // same moment and must keep their order.
                float pause = random.Next(3) == 0 ? 0f : random.Next(1, 40) / 64f;
                offset += pause;
                int index = offsets.Count;
                offsets.Add(offset);
                sequence.AppendInterval(pause).AppendCallback(() => called.Add((index, World.Clock.FrameCount)));
            }

            var reached = new List<(int Step, int Frame)>();
            double elapsed = 0;
            int next = 0;
            while (next < offsets.Count)
            {
                // A frame of no length is among the choices; it may only reach steps whose offset
                // has already come.
                double frame = random.Next(4) switch { 0 => 1 / 64.0, 1 => 1 / 16.0, 2 => 0, _ => 0.25 };
                Step(1, frame);
                elapsed += frame;
                // The model: a step belongs to the first frame whose total time reaches its
                // offset, and one long frame may reach many.
                for (; next < offsets.Count && offsets[next] <= elapsed; next++) reached.Add((next, World.Clock.FrameCount));
            }

            // One more frame shows that no callback runs twice.
            Step();
            Assert.Equal(reached, called);
            Assert.False(sequence.IsAlive);
        }
    }

    [Fact]
    public void A_pause_or_a_call_in_a_sequence_takes_no_node_of_its_own()
    {
        const int Steps = 1 << 14;
        long bytes = Allocated(() =>
        {
            Tween sequence = Tweens.Sequence();
            // Half of the steps are pauses and half are calls. The static lambda captures nothing,
            // so the bytes counted come from the sequence itself.
            for (int i = 0; i < Steps / 2; i++) sequence.AppendInterval(1f).AppendCallback(static _ => { }, null);
            sequence.Kill();
        });

        // The steps' list doubles as it grows; a node and its lists for each step took 220 bytes and more.
        Assert.InRange(bytes / Steps, 1, 80);
    }

    [Fact]
    public void Warm_sequences_allocate_nothing() => Assert.Equal(0, Allocated(() =>
    {
        // State is passed as an argument instead of being captured, which would allocate a closure
        // for each run.
        Tweens.Sequence().AppendInterval(0.02f).AppendCallback(static _ => { }, this);
        Step(3);
    }));
}
