namespace Zelk.Input;

/// <summary>The codes that the pointer components hand to their script callback.</summary>
public enum UITouchEventType
{
    Unknown,
    Down,
    Drag,
    UpInside,
    UpOutside,
    DragCancelUp,
    Cancel,
    DragUp,
    DragDown,
    DragLeft,
    DragRight,
}
