namespace Zelk.Engine;

/// <summary>An authored sequence: named tracks, to which a <see cref="TimelinePlayer"/> binds objects.</summary>
public sealed class Timeline : Asset
{
    [Serialized]
    TimelineTrack[] tracks = [];

    Timeline() { }

    /// <summary>In seconds; where content leaves it out, up to the end of the last span.</summary>
    [Serialized]
    public double Duration { get; private set; }

    public IReadOnlyList<TimelineTrack> Tracks => tracks;

    protected override void Read(DataNode data, ReadContext context)
    {
        base.Read(data, context);
        if (Duration == 0.0) Duration = tracks.SelectMany(track => track.Spans).Select(span => span.End).DefaultIfEmpty().Max();
        if (!double.IsFinite(Duration) || Duration < 0.0) throw data.Error($"a timeline cannot last {Duration} seconds");
    }
}
