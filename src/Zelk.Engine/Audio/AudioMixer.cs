using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>Sums a world's sounds for its output. The device draws on it from its own thread, so a long frame leaves no gap.</summary>
public sealed class AudioMixer
{
    public const int SampleRate = 48000;

    /// <summary>One more sound than this takes the place of the oldest, sparing loops.</summary>
    public const int MaxVoices = 32;

    // Above this level the sum bends toward full scale instead of being cut off at it.
    const float Knee = 0.75f;

    readonly Lock gate = new();
    readonly List<Voice> voices = new(MaxVoices);
    readonly IAudioOutput? output;

    internal AudioMixer(IAudioOutput? device) => output = device?.Open(this) == true ? device : null;

    /// <summary>Of everything, from 0 to 1.</summary>
    public float Volume
    {
        get;
        set => field = value > 0f ? MathF.Min(value, 1f) : 0f;
    } = 1f;

    internal int ListenerCount { get; set; }

    /// <summary>While the application is in the background, every sound waits where it is.</summary>
    internal bool IsSuspended { get; set; }

    /// <summary>Writes the next samples of the one channel, from -1 to 1. Any thread may call this.</summary>
    [HiddenFromScripts]
    public void Mix(Span<float> samples)
    {
        samples.Clear();
        lock (gate)
        {
            foreach (ref Voice voice in CollectionsMarshal.AsSpan(voices))
            {
                if (Moves(voice)) voice.AddTo(samples, ListenerCount > 0 ? Volume : 0f);
            }

            voices.RemoveAll(static voice => voice.HasEnded);
        }

        foreach (ref float sample in samples)
        {
            float excess = MathF.Abs(sample) - Knee;
            if (excess > 0f) sample = MathF.CopySign(Knee + (1f - Knee) * MathF.Tanh(excess / (1f - Knee)), sample);
        }
    }

    /// <summary>Without a device the frame's time moves the sounds on, so that they still end.</summary>
    internal void Advance(float seconds)
    {
        if (output is not null) return;
        foreach (ref Voice voice in CollectionsMarshal.AsSpan(voices))
        {
            if (Moves(voice)) voice.Skip(seconds);
        }

        voices.RemoveAll(static voice => voice.HasEnded);
    }

    internal void Add(in Voice voice)
    {
        lock (gate)
        {
            if (voices.Count == MaxVoices)
            {
                // Passing sounds give way first. When nothing but loops is left, the newcomer does.
                int oldest = voices.FindIndex(static old => old.IsPassing);
                if (oldest < 0) oldest = voices.FindIndex(static old => !old.Loops);
                if (oldest < 0) return;
                voices.RemoveAt(oldest);
            }

            voices.Add(voice);
        }
    }

    internal void Release(AudioSource source, bool passingToo)
    {
        lock (gate)
        {
            for (int i = voices.Count - 1; i >= 0; i--)
            {
                if (voices[i].Source == source && (passingToo || !voices[i].IsPassing)) voices.RemoveAt(i);
            }
        }
    }

    internal bool HasVoice(AudioSource source)
    {
        lock (gate)
        {
            foreach (Voice voice in voices)
            {
                if (voice.Source == source) return true;
            }

            return false;
        }
    }

    internal void Close() => output?.Close();

    bool Moves(in Voice voice) => !IsSuspended && !voice.Source.IsPaused;
}
