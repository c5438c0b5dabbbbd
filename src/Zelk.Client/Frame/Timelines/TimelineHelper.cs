namespace Zelk;

/// <summary>Shows the scripts a timeline template's nodes and authored event points. Outside a list, its values are 0.</summary>
public sealed class TimelineHelper : NamedNodeTable
{
    /// <summary>In seconds.</summary>
    [Serialized]
    public double duration;

    [Serialized]
    public List<TimelineEventItem> timelineEventList = [];

    public int GetEventListCount() => timelineEventList.Count;

    public uint GetEventHashNameByIndex(int index) => timelineEventList.ElementAtOrDefault(index).eventHash;

    public double GetEventTimeByIndex(int index) => timelineEventList.ElementAtOrDefault(index).eventTime;
}
