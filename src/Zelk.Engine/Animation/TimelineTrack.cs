namespace Zelk.Engine;

public enum TrackKind
{
    /// <summary>Plays clips through the bound object's <see cref="Animator"/>; between them the last pose holds.</summary>
    Animation,

    /// <summary>Keeps the bound object active during the spans and inactive outside them.</summary>
    Activation,
}

public sealed class TimelineTrack
{
    TimelineTrack() { }

    [Serialized]
    public string Name { get; private set; } = "";

    [Serialized]
    public TrackKind Kind { get; private set; }

    /// <summary>In the order of their starts.</summary>
    [Serialized]
    internal TimelineSpan[] Spans
    {
        get;
        private set => field = [.. value.OrderBy(span => span.Start)];
    } = [];

    /// <summary>Brings the bound object to how the track has it at that time of a sequence so long.</summary>
    internal void Apply(SceneObject target, double time, double duration)
    {
        TimelineSpan? latest = null;
        bool inSpan = false;
        foreach (TimelineSpan span in Spans)
        {
            if (span.Start > time + Clock.Tolerance) break;
            latest = span;

            // What lasts to the end of the sequence stays when it is over.
            inSpan |= time + Clock.Tolerance < span.End || span.End + Clock.Tolerance >= duration;
        }

        if (Kind == TrackKind.Activation)
        {
            target.SetActive(inSpan);
        }
        else if (Spans.Length > 0 && target.Get<Animator>() is { Enabled: true } animator)
        {
            latest ??= Spans[0];
            animator.Show(latest.Clip, Math.Clamp(time, latest.Start, latest.End) - latest.Start);
        }
    }
}
