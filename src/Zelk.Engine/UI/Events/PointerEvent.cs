namespace Zelk.Engine;

public enum PointerAction
{
    Enter,
    Exit,
    Down,
    Up,
    Click,

    /// <summary>The press was taken away; it gets no <see cref="Up"/>.</summary>
    Cancel,

    /// <summary>A press that may become a drag.</summary>
    PrepareDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Wheel,
}

/// <summary>Takes presses. Down, up, click and cancel go to the nearest such object at or above the one hit; enter and exit to all.</summary>
public interface IPointerHandler
{
    void OnPointer(PointerAction action, PointerEvent data);
}

/// <summary>Takes the drags that start on its object or below it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerAction action, PointerEvent data);
}

public interface IWheelHandler
{
    void OnWheel(PointerEvent data);
}

/// <summary>A finger, or the mouse with its left button. The object is reused, so a handler must not keep it.</summary>
public sealed class PointerEvent
{
    public const int MouseId = -1;

    public int Id { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 Wheel { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The front-most object under the pointer.</summary>
    public SceneObject? Over { get; internal set; }

    /// <summary>The object that was told of the press.</summary>
    public SceneObject? Pressed { get; internal set; }

    public Camera? PressCamera { get; internal set; }

    internal SceneObject? Dragged { get; set; }

    internal List<SceneObject> Entered { get; } = [];
}
