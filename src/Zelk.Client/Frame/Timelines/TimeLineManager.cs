namespace Zelk;

/// <summary>
/// Drives timelines for the scripts. Any operation registers its object, and does nothing when that has no timeline player;
/// the object then stays registered, even once destroyed, until <see cref="Unload"/>.
/// </summary>
public sealed class TimeLineManager : ManagerBase<TimeLineManager>
{
    readonly OrderedDictionary<int, TimeLineItem> timeLineItems = [];

    // Callbacks load and unload timelines, so the update walks a copy.
    readonly Queue<KeyValuePair<int, TimeLineItem>> pass = new();

    public TimeLineItem? Load(SceneObject timeline)
    {
        if (timeLineItems.TryGetValue(timeline.Id, out TimeLineItem? item)) return item;
        return timeline.Get<TimelinePlayer>() is { } player ? timeLineItems[timeline.Id] = new TimeLineItem(player) : null;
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
        foreach (KeyValuePair<int, TimeLineItem> entry in timeLineItems) pass.Enqueue(entry);
        while (pass.TryDequeue(out KeyValuePair<int, TimeLineItem> entry))
        {
            if (timeLineItems.GetValueOrDefault(entry.Key) == entry.Value) entry.Value.FrameMove(World.Current.Clock.DeltaTime);
        }
    }

    public override void Destroy() => timeLineItems.Clear();
}
