/*
 * Plays a one-second clip, 8000 samples at 8000 a second, while the game's clock stands still, and
 * expects its end between 0.9 and 1.1 s.
 */
namespace Zelk.Engine.Tests;

public sealed class SilentAudioTests : TestWorld
{
    [Fact]
    public void Without_a_device_a_sound_still_ends_on_real_time()
    {
        AudioSource source = new SceneObject().Add<AudioSource>();
        World.Clock.TimeScale = 0f;
        source.PlayOnce(new AudioClip(new short[8000], 8000));

        StepSeconds(0.9);
        Assert.True(source.IsPlaying);
        StepSeconds(0.2);
        Assert.False(source.IsPlaying);
    }
}
