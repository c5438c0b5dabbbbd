namespace Zelk.Engine;

/// <summary>Plays its clip, and any number of passing sounds beside it. Sound runs on real time, whatever the time scale.</summary>
public sealed class AudioSource : Component
{
    const float HighestPitch = 8f;

    /// <summary>What <see cref="Play"/> plays. Changing it leaves what already sounds alone.</summary>
    [Serialized]
    public AudioClip? Clip { get; set; }

    /// <summary>From 0 to 1.</summary>
    [Serialized]
    public float Volume
    {
        get;
        set => field = Limit(value, 1f);
    } = 1f;

    /// <summary>The speed of playing: 2 is an octave up.</summary>
    [Serialized]
    public float Pitch
    {
        get;
        set => field = Limit(value, HighestPitch);
    } = 1f;

    /// <summary>Whether the clip repeats; passing sounds never do.</summary>
    [Serialized]
    public bool Loops { get; set; }

    /// <summary>A muted source goes on playing, unheard.</summary>
    [Serialized]
    public bool IsMuted { get; set; }

    [Serialized]
    public bool PlaysOnEnable { get; set; }

    public bool IsPlaying => IsRunning && !IsPaused && World.Audio.HasVoice(this);

    internal bool IsPaused { get; private set; }

    /// <summary>Plays the clip from its start. A source that is not running plays nothing.</summary>
    public void Play()
    {
        World.Audio.Release(this, passingToo: false);
        Start(Clip, 1f, isPassing: false);
    }

    /// <summary>Plays a passing sound over whatever else the source plays, at a share of its volume.</summary>
    public void PlayOnce(AudioClip? clip, float volume = 1f) => Start(clip, Limit(volume, 1f), isPassing: true);

    /// <summary>Holds all of the source's sounds until it is resumed or plays another.</summary>
    public void Pause() => IsPaused = true;

    public void Resume() => IsPaused = false;

    public void Stop() => World.Audio.Release(this, passingToo: true);

    protected override void OnEnable()
    {
        if (PlaysOnEnable) Play();
    }

    protected override void OnDisable() => Stop();

    // A NaN becomes 0: in the mix it would silence every other sound too.
    static float Limit(float value, float highest) => value > 0f ? MathF.Min(value, highest) : 0f;

    void Start(AudioClip? clip, float volume, bool isPassing)
    {
        ThrowIfDestroyed();
        if (!IsRunning || !clip.Exists() || clip.Samples.Length == 0) return;
        IsPaused = false;
        World.Audio.Add(new Voice(this, clip, volume, isPassing));
    }
}
