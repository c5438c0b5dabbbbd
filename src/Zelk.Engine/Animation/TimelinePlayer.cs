namespace Zelk.Engine;

/// <summary>Plays a timeline once on the objects bound to its tracks, and leaves them as its end has them.</summary>
public sealed class TimelinePlayer : AnimationPlayer
{
    /// <summary>By track name.</summary>
    [Serialized]
    Dictionary<string, SceneObject?> bindings = [];

    Progress progress;
    double time;

    enum Progress
    {
        Stopped,
        Paused,
        Playing,
    }

    [Serialized]
    public Timeline? Timeline { get; set; }

    [Serialized]
    public bool PlaysOnEnable { get; set; }

    public double Duration => Timeline?.Duration ?? 0.0;

    public bool IsPlaying => progress == Progress.Playing;

    /// <summary>Seconds into the sequence. Setting it shows that moment at once, and makes a stopped player a paused one.</summary>
    public double Time
    {
        get => time;
        set
        {
            if (progress == Progress.Stopped) progress = Progress.Paused;
            Seek(value);
        }
    }

    /// <summary>Plays on from where it is; from the start after a stop or the end.</summary>
    public void Play()
    {
        double from = progress == Progress.Stopped ? 0.0 : time;
        progress = Progress.Playing;
        Seek(from);
    }

    public void Pause()
    {
        if (progress == Progress.Playing) progress = Progress.Paused;
    }

    /// <summary>Only a paused player resumes.</summary>
    public void Resume()
    {
        if (progress == Progress.Paused) progress = Progress.Playing;
    }

    /// <summary>Rewinds, leaving the bound objects as they are.</summary>
    public void Stop() => (progress, time) = (Progress.Stopped, 0.0);

    /// <summary>Binds the object, or nothing, to the tracks of that name.</summary>
    public void Bind(string trackName, SceneObject? target) => bindings[trackName] = target;

    /// <summary>None also when the object has been destroyed.</summary>
    public SceneObject? GetBinding(string trackName) => bindings.GetValueOrDefault(trackName) is { IsAlive: true } bound ? bound : null;

    internal override void Advance(float seconds)
    {
        if (!IsPlaying) return;
        bool ends = time + seconds + Clock.Tolerance >= Duration;
        if (ends) progress = Progress.Stopped;
        Seek(ends ? Duration : time + seconds);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlaysOnEnable) Play();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    void Seek(double seconds)
    {
        time = seconds > 0.0 ? Math.Min(seconds, Duration) : 0.0;
        if (!IsRunning || Timeline is not { Tracks: var tracks }) return;

        // Activating an object runs its callbacks, which may switch this player off.
        for (int i = 0; i < tracks.Count && IsRunning; i++)
        {
            if (GetBinding(tracks[i].Name) is { } target) tracks[i].Apply(target, time, Duration);
        }
    }
}
