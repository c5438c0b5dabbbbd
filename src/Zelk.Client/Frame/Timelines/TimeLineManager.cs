namespace Zelk;

/// <summary>
/// Drives timelines for the scripts. Any operation registers its object, and does nothing when that has no timeline player;
/// the object then stays registered, even once destroyed, until <see cref="Unload"/>.
/// </summary>
public sealed class TimeLineManager : ManagerBase<TimeLineManager>
{
    const int FirstCapacity = 16;

    readonly OrderedDictionary<int, TimeLineItem> timeLineItems = [];

    // A frame touches only the timelines whose count-down can move, in the order in which they were loaded, however many
    // wait, paused, stopped or at their end. The pass takes them by that order, so that one which a callback plays goes on
    // in the same pass when its turn is still to come, as in a walk of every timeline.
    readonly PriorityQueue<TimeLineItem, long> pass = new(FirstCapacity);
    readonly List<TimeLineItem> counting = new(FirstCapacity);
    readonly List<TimeLineItem> started = new(FirstCapacity);
    readonly Action<TimeLineItem> start;
    long loaded;
    long passEnd = -1;
    long passAt;

    public TimeLineManager() => start = Start;

    public TimeLineItem? Load(SceneObject timeline)
    {
        if (timeLineItems.TryGetValue(timeline.Id, out TimeLineItem? item)) return item;
        if (timeline.Get<TimelinePlayer>() is not { } player) return null;
        return timeLineItems[timeline.Id] = new TimeLineItem(player) { ObjectId = timeline.Id, Order = loaded++, Started = start };
    }

    /// <summary>Drops the object's bindings and events, and returns whether it was registered.</summary>
    public bool Unload(SceneObject timeline)
    {
        if (!timeLineItems.Remove(timeline.Id, out TimeLineItem? item)) return false;
        item.Clear();
        return true;
    }

    public void Binding(SceneObject timeline, string trackName, SceneObject? target) =>
        Load(timeline)?.Binding(trackName, target);

    public void Unbinding(SceneObject timeline, string trackName) => Load(timeline)?.UnBinding(trackName);

    public void ClearBinding(SceneObject timeline) => Load(timeline)?.ClearAllBinding();

    public void Play(SceneObject timeline) => Load(timeline)?.Play();

    public void Pause(SceneObject timeline) => Load(timeline)?.Pause();

    public void Resume(SceneObject timeline) => Load(timeline)?.Resume();

    public void Stop(SceneObject timeline) => Load(timeline)?.Stop();

    public void Reset(SceneObject timeline, double timePoint = 0) => Load(timeline)?.Reset(timePoint);

    public void ResetAndPlay(SceneObject timeline, double timePoint = 0) => Load(timeline)?.ResetAndPlay(timePoint);

    /// <summary>Replaces the action that runs each time the timeline reaches its end.</summary>
    public void RegisterCompleteCallback(SceneObject timeline, Action? action) => Load(timeline)?.onComplete = action;

    /// <summary>Runs the action once, when the timeline passes that many seconds.</summary>
    public void RegisterCallback(SceneObject timeline, double time, Action? action) =>
        Load(timeline)?.RegisterEvent(time, action);

    /// <summary>The duration in seconds; 0 without a player.</summary>
    public double GetTimelineTime(SceneObject timeline) => Load(timeline)?.Duration ?? 0;

    public override void Update()
    {
        foreach (TimeLineItem item in counting) pass.Enqueue(item, item.Order);
        foreach (TimeLineItem item in started) pass.Enqueue(item, item.Order);
        counting.Clear();
        started.Clear();

        // Those loaded during the pass wait for the next frame.
        passEnd = loaded;
        try
        {
            while (pass.TryDequeue(out TimeLineItem? item, out passAt))
            {
                if (!IsLoaded(item))
                {
                    item.IsKept = false;
                    continue;
                }

                item.FrameMove(World.Current.Clock.DeltaTime);
                if (IsLoaded(item) && item.IsCounting) counting.Add(item);
                else item.IsKept = false;
            }
        }
        finally
        {
            passEnd = -1;
            while (pass.TryDequeue(out TimeLineItem? item, out _)) counting.Add(item);
        }
    }

    public override void Destroy()
    {
        timeLineItems.Clear();
        counting.Clear();
        started.Clear();
    }

    bool IsLoaded(TimeLineItem item) => timeLineItems.GetValueOrDefault(item.ObjectId) == item;

    void Start(TimeLineItem item)
    {
        if (item.IsKept) return;
        item.IsKept = true;
        if (item.Order > passAt && item.Order < passEnd) pass.Enqueue(item, item.Order);
        else started.Add(item);
    }
}
