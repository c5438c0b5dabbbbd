namespace Zelk.Engine;

/// <summary>A stretch of a track, in seconds.</summary>
internal sealed class TimelineSpan
{
    public double Start { get; set; }

    /// <summary>Left out, the clip's.</summary>
    public double? Length
    {
        get;
        set => field = value is null or >= 0.0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public AnimationClip? Clip { get; set; }

    public double End => Start + (Length ?? Clip?.Length ?? 0.0);
}
