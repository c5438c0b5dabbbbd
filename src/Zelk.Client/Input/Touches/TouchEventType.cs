namespace Zelk.Input;

public enum TouchEventType
{
    Down,
    Touching,
    Up,

    /// <summary>A tap: a quick release near where the finger went down.</summary>
    Hit,

    /// <summary>A quick release far from where the finger went down.</summary>
    Slide,

    /// <summary>The finger has stayed lifted for too long to go on with a run of taps.</summary>
    Dead,
}
