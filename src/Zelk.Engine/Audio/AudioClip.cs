/*
 * Holds the samples and rate that a voice steps through; 24000 samples at a rate of 48000 last
 * half a second.
 */
namespace Zelk.Engine;

/// <summary>A sound: one channel of 16-bit samples.</summary>
public sealed class AudioClip : Asset
{
    [HiddenFromScripts]
    public AudioClip(short[] samples, int sampleRate) => (Samples, SampleRate) = (samples, sampleRate);

    AudioClip() { }

    /// <summary>
    /// Must be above zero, because Length divides by it.
    /// </summary>
    [Serialized]
    public int SampleRate
    {
        get;
        private set => field = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    } = AudioMixer.SampleRate;

    /// <summary>In seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    [Serialized]
    internal short[] Samples { get; private set; } = [];
}
