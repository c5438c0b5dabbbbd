namespace Zelk.Engine;

/// <summary>How the parts of an object move over a stretch of time.</summary>
public sealed class AnimationClip : Asset
{
    AnimationClip() { }

    /// <summary>In seconds; where content leaves it out, up to the last key.</summary>
    [Serialized]
    public float Length { get; private set; }

    [Serialized]
    public bool Loops { get; private set; }

    [Serialized]
    internal ClipPart[] Parts { get; private set; } = [];

    /// <summary>Where in the clip that much playing ends up: a loop starts over, any other clip holds its end.</summary>
    internal float Wrap(double seconds) => (float)(Loops && Length > 0f ? seconds % Length : Math.Min(seconds, Length));

    protected override void Read(DataNode data, ReadContext context)
    {
        base.Read(data, context);
        if (Length == 0f) Length = Parts.Select(part => part.EndTime).DefaultIfEmpty().Max();
        if (!float.IsFinite(Length) || Length < 0f) throw data.Error($"a clip cannot last {Length} seconds");
    }
}
