namespace Zelk.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Cancelled,
}

/// <summary>A finger in this frame. Its position is in pixels from the bottom left.</summary>
public readonly record struct Touch(int Id, TouchPhase Phase, Vector2 Position, float Pressure)
{
    public bool IsHeld => Phase < TouchPhase.Ended;
}
