/*
 * Checks sound recipes end to end: a YAML recipe is packed, loaded as a clip and mixed by the
 * world's audio, and the assertions read the mixed samples. Pitch comes from counting zero
 * crossings, loudness from the peak. Bad recipes must already fail at packing.
 */
namespace Zelk.Packer.Tests;

public sealed class SoundImportTests : PackerWorld
{
    const int Second = AudioMixer.SampleRate;

    [Theory]
    [InlineData("sine")]
    [InlineData("triangle")]
    [InlineData("square")]
    [InlineData("saw")]
    public void A_melody_sounds_its_notes_holds_and_rests(string wave)
    {
        float[] heard = Hear($"tones: [{{wave: {wave}, length: 1, notes: A3 - . C#5 Bb2}}]");

        Assert.Equal(5 * Second, heard.Length);
        // The hold (-) keeps A3 sounding through second 1, and the rest (.) gives no crossings at
        // all.
        Assert.All([(0, 220), (1, 220), (2, 0), (3, 554), (4, 117)], step => Assert.Equal(step.Item2, Hertz(heard, step.Item1), 2.0));
        Assert.Equal(0.5f, heard.Max(), 0.02f);
    }

    [Fact]
    public void Curves_sweep_the_pitch_and_the_volume_and_a_low_pass_dulls_noise()
    {
        float[] heard = Hear("""
            tones:
              - {length: 1, frequency: [[0, 100], [1, 300]], volume: [[0, 0.6], [1, 0.2]]}
              - {start: 1, length: 1, wave: noise}
              - {start: 2, length: 1, wave: noise, lowPass: 100}
            """);

        Assert.Equal(200, Hertz(heard, 0), 2.0);
        // Volume falls from 0.6 to 0.2, so the second half peaks at its start, at 0.4.
        Assert.Equal(0.4f, heard[(Second / 2)..Second].Max(), 0.02f);
        Assert.InRange(Hertz(heard, 2), 1, Hertz(heard, 1) / 4);
    }

    [Fact]
    public void A_tail_wraps_into_a_loop_and_a_loud_sum_is_turned_down_whole()
    {
        World.Audio.Volume = 0.5f;
        float[] heard = Hear("""
            length: 3
            tones: [{start: 2, length: 2, volume: 4}, {start: 1, length: 1, volume: 1}]
            """);

        // The first tone runs to 4 in a 3-second clip, so its last second lands here. Its peak of
        // 4 scales the whole mix by a quarter and the world volume halves that: 4 / 4 * 0.5 = 0.5,
        // and 1 / 4 * 0.5 = 0.125 for the other tone.
        Assert.Equal(0.5f, heard[..Second].Max(), 0.01f);
        Assert.Equal(0.125f, heard[(Second + 500)..(2 * Second - 500)].Max(), 0.01f);
    }

    [Theory]
    [InlineData("tones: []", "needs a tone")]
    [InlineData("tones: [{length: 1e9}]", "at most")]
    [InlineData("tones: [{start: -1}]", "Start")]
    [InlineData("tones: [{notes: C4 H4}]", "H4 is not a note")]
    [InlineData("tones: [{volume: NaN}]", "not a number")]
    public void A_bad_recipe_is_refused(string recipe, string message)
    {
        Source("a.sound.yaml", recipe);
        Assert.Contains(message, Assert.Throws<ContentException>(Pack).Message);
    }

    /// <summary>
    /// Counts rising zero crossings, one per cycle; the range stops one sample early so that i + 1
    /// stays inside the second.
    /// </summary>
    static double Hertz(float[] heard, int second) =>
        Enumerable.Range(second * Second, Second - 1).Count(i => heard[i] < 0f && heard[i + 1] >= 0f);

    float[] Hear(string recipe)
    {
        Source("sounds/a.sound.yaml", recipe);
        AudioClip clip = PackAndLoad<AudioClip>("assets/sounds/a.sound");
        new SceneObject().Add<AudioListener>().SceneObject.Add<AudioSource>().PlayOnce(clip);
        float[] heard = new float[(int)(clip.Length * Second)];
        World.Audio.Mix(heard);
        return heard;
    }
}
