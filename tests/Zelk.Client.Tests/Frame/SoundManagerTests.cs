/*
 * Checks that SoundManager reuses one music source, keeps effect sources apart from it and
 * replaces what it clears.
 */
namespace Zelk.Client.Tests.Frame;

public sealed class SoundManagerTests : ClientWorld
{
    [Fact]
    public void The_music_source_is_kept_until_cleared_and_its_successor_outlives_that_frame()
    {
        SoundManager sound = Root.SoundManager;
        (AudioSource music, AudioSource effect) = (sound.getMusicAudioSource(), sound.addEffectAudioSource());
        Assert.Same(music, sound.getMusicAudioSource());
        Assert.NotSame(music, effect);

        sound.clearAudioSource();
        // The cleared source is destroyed only with the frame, so asking again before the step
        // must give a new source, not the dying one.
        AudioSource successor = sound.getMusicAudioSource();
        Step();

        Assert.Equal((false, false, true), (music.IsAlive, effect.IsAlive, successor.IsAlive));
        Assert.True(successor.SceneObject is { Name: "SoundManager", IsPersistent: true });
        Assert.True(successor.SceneObject.HasComponent<AudioListener>());
    }
}
