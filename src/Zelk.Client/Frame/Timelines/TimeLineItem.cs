namespace Zelk;

/// <summary>One driven timeline: its callbacks, its bindings, and a count-down that runs apart from the player's clock.</summary>
public sealed class TimeLineItem
{
    /// <summary>Runs each time the count-down reaches the end.</summary>
    public Action? onComplete;

    readonly TimelinePlayer director;
    readonly Dictionary<string, TrackKind> tracks = [];

    /// <summary>The animators that binding added, by their objects.</summary>
    readonly Dictionary<SceneObject, Animator> componentCache = [];

    /// <summary>In time order.</summary>
    readonly List<FrameData> frameDatas = [];

    readonly Queue<Action> due = new();
    bool play;

    /// <summary>Seconds left until the end.</summary>
    double time;

    public TimeLineItem(TimelinePlayer player)
    {
        director = player;
        foreach (TimelineTrack track in player.Timeline?.Tracks ?? []) tracks.TryAdd(track.Name, track.Kind);
    }

    public double Duration => director.Duration;

    /// <summary>Whether a frame can still move its count-down.</summary>
    internal bool IsCounting => play && time > 0;

    /// <summary>Told when the count-down may have begun to move again.</summary>
    internal Action<TimeLineItem>? Started { get; set; }

    /// <summary>The timeline's object, by whose id its manager keeps it.</summary>
    internal int ObjectId { get; init; }

    /// <summary>The order in which its manager loaded it.</summary>
    internal long Order { get; set; }

    /// <summary>Whether its manager already keeps it among those that count down.</summary>
    internal bool IsKept { get; set; }

    public void Play()
    {
        (play, time) = (true, Duration);
        director.Play();
        Start();
    }

    public void Pause()
    {
        play = false;
        director.Pause();
    }

    public void Resume()
    {
        play = true;
        director.Resume();
        Start();
    }

    public void Stop()
    {
        play = false;
        director.Stop();
    }

    /// <summary>Goes to that point, kept within the sequence, and halts the count-down.</summary>
    public void Reset(double timePoint = 0)
    {
        timePoint = Math.Clamp(timePoint, 0, Duration);
        (play, time) = (false, Duration - timePoint);
        director.Time = timePoint;
    }

    public void ResetAndPlay(double timePoint = 0)
    {
        Reset(timePoint);
        play = true;
        director.Play();
        Start();
    }

    /// <summary>Runs the action once, when that time is passed. The same action at the same time is only kept once.</summary>
    public void RegisterEvent(double time, Action? action)
    {
        var added = new FrameData(time, action);
        if (!frameDatas.Contains(added)) frameDatas.Insert(CountUpTo(time), added);
    }

    public void ClearEvent()
    {
        frameDatas.Clear();
        due.Clear();
    }

    public SceneObject? GetBindingObject(string trackName) =>
        tracks.ContainsKey(trackName) ? director.GetBinding(trackName) : null;

    /// <summary>Binds the object to a known track. An animation track lends it an animator for as long as it needs one.</summary>
    public void Binding(string trackName, SceneObject? target)
    {
        if (!tracks.TryGetValue(trackName, out TrackKind kind)) return;

        TakeBackAnimator(director.GetBinding(trackName));
        if (kind == TrackKind.Animation && target.Exists() && !target.HasComponent<Animator>())
            componentCache[target] = target.Add<Animator>();
        director.Bind(trackName, target);
    }

    public void UnBinding(string trackName) => Binding(trackName, null);

    public void ClearAllBinding()
    {
        foreach (string trackName in tracks.Keys) UnBinding(trackName);
    }

    public void Clear()
    {
        ClearAllBinding();
        tracks.Clear();
        ClearEvent();
    }

    public void FrameMove(double delta)
    {
        if (!play || time <= 0) return;

        time -= delta;
        ExecuteEvent(Duration - time);
        if (time <= 0 && onComplete is not null) Log.Guard(onComplete);
    }

    /// <summary>Runs and forgets the events up to that time, the earliest first.</summary>
    public void ExecuteEvent(double elapsed)
    {
        // They leave the list before any runs, so that one which registers itself again waits for a later frame.
        int count = CountUpTo(elapsed);
        for (int i = 0; i < count; i++)
        {
            if (frameDatas[i].Action is { } action) due.Enqueue(action);
        }

        frameDatas.RemoveRange(0, count);
        Delayed.RunAll(due);
    }

    int CountUpTo(double elapsed)
    {
        int count = 0;
        while (count < frameDatas.Count && frameDatas[count].Time <= elapsed) count++;
        return count;
    }

    void Start()
    {
        if (IsCounting) Started?.Invoke(this);
    }

    void TakeBackAnimator(SceneObject? bound)
    {
        // At once: an object bound again in this frame would seem to have an animator, and lose it when the frame ends.
        if (bound is not null && componentCache.Remove(bound, out Animator? added)) added.DestroyNow();

        foreach (SceneObject holder in componentCache.Keys)
        {
            if (!holder.IsAlive) componentCache.Remove(holder);
        }
    }
}
