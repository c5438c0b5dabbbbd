namespace Zelk;

/// <summary>An authored point in a timeline.</summary>
public struct TimelineEventItem
{
    public string? eventName;
    public uint eventHash;

    /// <summary>Seconds into the sequence.</summary>
    public double eventTime;
}
