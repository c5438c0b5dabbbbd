/*
 * Mixes sound on demand and compares the samples that come out. The output given to the world
 * plays nothing by itself, so playback moves on only when a test calls Pull or Mix, by exactly as
 * many samples as it asks for. Both clips have the mixer's own rate, so at pitch 1 each clip
 * sample gives one mixed sample.
 */
namespace Zelk.Engine.Tests;

public sealed class AudioTests : TestWorld
{
    /// <summary>
    /// A 16-bit sample is divided by 32768, so these are 0, 2, 4 and 6 sixteenths, and Level below
    /// is a steady 0.25.
    /// </summary>
    static readonly AudioClip Ramp = new([0, 4096, 8192, 12288], AudioMixer.SampleRate);
    static readonly AudioClip Level = new([.. Enumerable.Repeat<short>(8192, 4800)], AudioMixer.SampleRate);

    readonly AudioListener listener;
    readonly AudioSource source;

    public AudioTests()
        : base(setup => setup with { AudioOutput = new PulledOutput() })
    {
        listener = new SceneObject().Add<AudioListener>();
        source = new SceneObject().Add<AudioSource>();
    }

    /// <summary>
    /// Pitch 0.5 puts a halfway value between neighbours, and after the last sample one halfway to
    /// silence: 6, 3, 0. Pitch 3 with a loop reads places 0, 3, 6, 9 and 12, which wrap to 0, 3, 2,
    /// 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, new[] { 0f, 2f, 4f, 6f, 0f, 0f })]
    [InlineData(1f, true, new[] { 0f, 2f, 4f, 6f, 0f, 2f })]
    [InlineData(0.5f, false, new[] { 0f, 1f, 2f, 3f, 4f, 5f, 6f, 3f, 0f })]
    [InlineData(3f, true, new[] { 0f, 6f, 4f, 2f, 0f })]
    public void A_clip_is_resampled_by_its_pitch_and_ends_unless_it_loops(float pitch, bool loops, float[] sixteenths)
    {
        (source.Clip, source.Pitch, source.Loops) = (Ramp, pitch, loops);
        source.Play();

        Assert.Equal(sixteenths, Pull(sixteenths.Length).Select(sample => sample * 16f));
        Assert.Equal(loops, source.IsPlaying);
    }

    [Fact]
    public void Sounds_add_up_and_playing_again_restarts_only_the_clip()
    {
        (source.Clip, source.Volume) = (Ramp, 0.5f);
        source.Play();
        source.PlayOnce(Level, 0.5f);
        Pull(2);
        source.Play();
        // Level gives 0.25 x 0.5 x 0.5 = 1/16 throughout; Ramp, back at its start, adds 0 and then
        // 1/16.
        Assert.Equal([1 / 16f, 2 / 16f], Pull(2));

        source.SceneObject.SetActive(false);
        source.Play();
        Assert.Equal([0f], Pull(1));
    }

    [Fact]
    public void A_pause_of_the_source_or_the_application_keeps_the_place()
    {
        source.PlayOnce(Ramp);
        Pull(1);
        source.Pause();
        Assert.Equal([0f, 0f], Pull(2));

        source.Resume();
        World.ReportPause(true);
        Assert.Equal([0f, 0f], Pull(2));

        World.ReportPause(false);
        // The one sample pulled before the pauses was Ramp's 0, so the next is 4096 / 32768 =
        // 0.125.
        Assert.Equal([0.125f], Pull(1));
    }

    [Theory]
    [InlineData("mute")]
    [InlineData("listener")]
    [InlineData("master")]
    [InlineData("not a number")]
    public void Silence_comes_without_a_click(string how)
    {
        source.PlayOnce(Level);
        Pull(1);
        source.IsMuted = how == "mute";
        listener.Enabled = how != "listener";
        World.Audio.Volume = how == "master" ? 0f : 1f;
        source.Volume = how == "not a number" ? float.NaN : 1f;

        float[] samples = Pull(480);

        // The first sample is still near the full 0.25 and the last is 0: the volume slides down
        // instead of jumping. The silenced sound plays on, with most of its 4800 samples left.
        Assert.InRange(samples[0], 0.24f, 0.25f);
        Assert.Equal(0f, samples[^1]);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_flood_of_effects_spares_the_music_stays_in_range_and_allocates_nothing()
    {
        (source.Clip, source.Loops) = (Level, true);
        source.Play();
        AudioSource effects = source.SceneObject.Add<AudioSource>();
        // The buffer is made outside the measured block, as Pull would allocate one.
        float[] samples = new float[64];

        Assert.Equal(0, Allocated(() =>
        {
            for (int i = 0; i < 100; i++) effects.PlayOnce(Level);
            World.Audio.Mix(samples);
        }));

        // A hundred effects at 0.25 would far exceed 1 if simply added. Once they stop, the music
        // alone gives its 0.25 again.
        Assert.All(samples, sample => Assert.InRange(sample, 0.9f, 1f));
        effects.Stop();
        Assert.Equal([0.25f], Pull(1));
    }

    float[] Pull(int count)
    {
        float[] samples = new float[count];
        World.Audio.Mix(samples);
        return samples;
    }

    /// <summary>The test itself draws on the mixer.</summary>
    sealed class PulledOutput : IAudioOutput
    {
        public bool Open(AudioMixer mixer) => true;

        public void Close() { }
    }
}
