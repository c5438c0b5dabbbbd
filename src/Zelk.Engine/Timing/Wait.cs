namespace Zelk.Engine;

/// <summary>What a routine yields to wait. Yielding null waits one frame. A wait holds no state and may be reused.</summary>
public sealed class Wait
{
    Wait(float duration) => Duration = duration;

    /// <summary>Until this frame has been drawn, before it is shown.</summary>
    public static Wait EndOfFrame { get; } = new(0f);

    internal float Duration { get; }

    /// <summary>Until that much scaled time has passed, and at least until the next frame.</summary>
    public static Wait Seconds(float seconds) => new(seconds);
}
