/*
 * Tracks how far one sound has played and adds its samples to the mixer's buffer. Position and
 * gain change in place, so the mixer must go through its voices by reference; a copy would lose
 * the progress.
 */
namespace Zelk.Engine;

/// <summary>One sound on its way through a clip. The device's thread reads the source's settings, each a single word.</summary>
internal struct Voice(AudioSource source, AudioClip clip, float volume, bool isPassing)
{
    const float FullScale = 32768f;

    // A change of volume glides over 5 ms, since a step would click.
    const float GainGlide = 1f / (0.005f * AudioMixer.SampleRate);

    double position;
    /// <summary>
    /// Null until the first mix, so a new sound starts at its wanted gain without gliding.
    /// </summary>
    float? lastGain;

    public readonly AudioSource Source => source;

    public readonly bool IsPassing => isPassing;

    public readonly bool Loops => !isPassing && source.Loops;

    public readonly bool HasEnded => position >= clip.Samples.Length;

    /// <summary>
    /// Clip samples per output sample: a clip at 24000 with pitch 2 gives 1.
    /// </summary>
    readonly double Stride => (double)source.Pitch * clip.SampleRate / AudioMixer.SampleRate;

    public void AddTo(Span<float> mix, float masterVolume)
    {
        short[] samples = clip.Samples;
        bool loops = Loops;
        double stride = Stride;
        float wanted = source.IsMuted ? 0f : source.Volume * volume * masterVolume;
        float gain = lastGain ?? wanted;

        for (int i = 0; i < mix.Length && position < samples.Length; i++)
        {
            int at = (int)position;
            // The last sample blends into the first when looping, otherwise into silence.
            short next = at + 1 < samples.Length ? samples[at + 1] : loops ? samples[0] : default;
            gain += Math.Clamp(wanted - gain, -GainGlide, GainGlide);
            mix[i] += float.Lerp(samples[at], next, (float)(position - at)) * gain / FullScale;

            position += stride;
            // The remainder keeps the fraction, so the loop stays in time.
            if (loops && position >= samples.Length) position %= samples.Length;
        }

        lastGain = gain;
    }

    public void Skip(double seconds)
    {
        position += seconds * AudioMixer.SampleRate * Stride;
        if (Loops) position %= clip.Samples.Length;
    }
}
