/*
 * Plays one timeline with a track that animates an actor and a track that switches an object on
 * and off, and reads the actor's x and the flash's state. Time is either set directly or passed in
 * frames after Play; both must lead to the same picture of a moment.
 */
namespace Zelk.Engine.Tests;

public sealed class TimelineTests : AnimationWorld
{
    readonly TimelinePlayer player;
    readonly SceneObject actor;
    readonly SceneObject flash;

    public TimelineTests()
    {
        (player, actor, flash) = (new SceneObject().Add<TimelinePlayer>(), new SceneObject(), new SceneObject());
        Define<AnimationClip>("walk", "{'parts': [{'x': [[0, 1], [1, 5]]}]}");
        Define<AnimationClip>("back", "{'parts': [{'x': [[0, 9], [1, 7]]}]}");
        // The actor's spans are listed out of order on purpose of the check: walk runs from 0.5 to
        // 1.5 and back from 2 to 3, where the timeline ends.
        player.Timeline = Define<Timeline>("intro", """
            {'tracks': [{'name': 'actor', 'spans': [{'start': 2, 'clip': 'back'}, {'start': 0.5, 'clip': 'walk'}]},
                        {'name': 'flash', 'kind': 'activation', 'spans': [{'start': 1, 'length': 0.5}, {'start': 2, 'length': 1}]}]}
            """);
        actor.Add<Animator>();
        player.Bind("actor", actor);
        player.Bind("flash", flash);
    }

    float X => actor.Transform.LocalPosition.X;

    /// <summary>
    /// Before the first span x is walk's start, 1; at 2.5 back is half done, 8; 99 shows the end at
    /// 3, with the flash still on.
    /// </summary>
    [Theory]
    [InlineData(-1, 1f, false)]
    [InlineData(1, 3f, true)]
    [InlineData(1.75, 5f, false)] // between two spans
    [InlineData(2.5, 8f, true)]
    [InlineData(99, 7f, true)]
    public void Setting_the_time_shows_that_moment(double time, float x, bool flashing)
    {
        player.Time = time;
        Assert.Equal((x, flashing), (X, flash.IsActive));
    }

    [Fact]
    public void It_plays_once_pauses_and_starts_over_after_the_end()
    {
        player.Play();
        Pass(1);
        player.Pause();
        Pass(1);
        Assert.Equal(3f, X);

        player.Resume();
        Pass(5);
        // Resume does nothing once the end is reached; only the Play below starts again from 0.
        player.Resume();
        Assert.Equal((false, 3.0, 7f), (player.IsPlaying, player.Time, X));

        player.Play();
        Assert.Equal(1f, X);

        player.Stop();
        // A time set while stopped is where Play begins: 2 + 0.5 gives x = 8.
        player.Time = 2;
        player.Play();
        Pass(0.5);
        Assert.Equal(8f, X);
    }

    [Fact]
    public void Tracks_follow_their_bindings_and_outlive_a_destroyed_one()
    {
        player.Play();
        Pass(1);
        Transform standIn = new SceneObject().Add<Animator>().Transform;
        player.Bind("actor", standIn.SceneObject);
        flash.DestroyNow();
        Pass(0.25);

        Assert.Equal((3f, 4f), (X, standIn.LocalPosition.X));
        Assert.Null(player.GetBinding("flash"));
    }
}
