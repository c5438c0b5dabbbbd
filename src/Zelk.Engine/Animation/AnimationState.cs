namespace Zelk.Engine;

internal sealed class AnimationState
{
    /// <summary>Without one, the state leaves the object at rest.</summary>
    public AnimationClip? Clip { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>The name of the state that follows when the clip has played once.</summary>
    public string? Next { get; set; }

    internal int Hash { get; set; }

    internal AnimationState? Successor { get; set; }

    internal float Length => Clip?.Length ?? 0f;
}
