/*
 * Drives press, hover, drag and wheel, with a PointerEvent carrying a pointer's state from one
 * Dispatch to the next. Move comes first for each pointer: it stores the position, raycasts,
 * updates hover and advances a drag. Press and Release then act on what Move found. Nearest climbs
 * from the object hit to one with a fitting running handler, and Send calls it; Enter and Exit go
 * to the whole chain of ancestors instead.
 */
namespace Zelk.Engine;

/// <summary>Turns the fingers and the mouse into events for the UI objects under them.</summary>
public sealed class EventSystem
{
    /// <summary>In pixels.</summary>
    public const float DragThreshold = 10f;

    readonly InputState input;
    readonly UISystem ui;
    readonly PointerEvent mouse = new() { Id = PointerEvent.MouseId };
    readonly Dictionary<int, PointerEvent> fingers = [];
    readonly Stack<PointerEvent> spare = new();
    /// <summary>
    /// Shared by all pointers and refilled by Move, so Press must run before another pointer moves.
    /// </summary>
    readonly List<UIHit> hits = [];

    internal EventSystem(InputState input, UISystem ui) => (this.input, this.ui) = (input, ui);

    /// <summary>Hands the event to the object's own running handlers.</summary>
    public static void Send(SceneObject? target, PointerAction action, PointerEvent data)
    {
        // Existence and length are read again on every turn, because a handler may destroy the
        // target or change its components.
        for (int i = 0; target.Exists() && i < target.Components.Length; i++)
        {
            if (target.Components[i] is not { IsRunning: true } component) continue;
            try
            {
                // Relies on the order of PointerAction: Wheel lies after the drag actions, so it
                // has to be tested before the comparison.
                if (action == PointerAction.Wheel) (component as IWheelHandler)?.OnWheel(data);
                else if (action >= PointerAction.PrepareDrag) (component as IDragHandler)?.OnDrag(action, data);
                else (component as IPointerHandler)?.OnPointer(action, data);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }

    internal void Dispatch()
    {
        foreach (Touch touch in input.Touches) DispatchTouch(touch);
        if (!input.HasMouse) return;

        Move(mouse, input.MousePosition);
        if (input.WasPressed(MouseButton.Left)) Press(mouse);
        if (input.WasReleased(MouseButton.Left)) Release(mouse, input.WasCancelled);
        mouse.Wheel = input.Wheel;
        if (mouse.Wheel != Vector2.Zero) Send(Nearest<IWheelHandler>(mouse.Over), PointerAction.Wheel, mouse);
    }

    void DispatchTouch(Touch touch)
    {
        if (!fingers.TryGetValue(touch.Id, out PointerEvent? finger))
            fingers[touch.Id] = finger = spare.TryPop(out PointerEvent? used) ? used : new PointerEvent();

        finger.Id = touch.Id;
        Move(finger, touch.Position);
        if (touch.Phase == TouchPhase.Began) Press(finger);
        if (touch.IsHeld) return;

        Release(finger, touch.Phase == TouchPhase.Cancelled);
        // Comes after Release, which needs Over to decide on a click. Sends Exit to what was
        // entered and empties Entered before the event is reused.
        Hover(finger, null);
        fingers.Remove(touch.Id);
        spare.Push(finger);
    }

    void Move(PointerEvent data, Vector2 position)
    {
        bool moved = position != data.Position;
        data.Position = position;
        ui.Raycast(position, hits);
        Hover(data, hits.Count > 0 ? hits[0].Target : null);
        if (!moved || data.Dragged is null) return;

        if (!data.IsDragging)
        {
            // After a press at (100, 100), a move to (106, 108) is exactly 10 pixels and begins
            // the drag; BeginDrag and the first Drag go out in the same call.
            if (Vector2.Distance(position, data.PressPosition) < DragThreshold) return;
            data.IsDragging = true;
            Send(data.Dragged, PointerAction.BeginDrag, data);

            // A list that starts to scroll takes the press from the button in it.
            if (data.Pressed != data.Dragged)
            {
                Send(data.Pressed, PointerAction.Up, data);
                data.Pressed = null;
            }
        }

        Send(data.Dragged, PointerAction.Drag, data);
    }

    void Press(PointerEvent data)
    {
        (data.PressPosition, data.PressCamera) = (data.Position, hits.Count > 0 ? hits[0].Camera : null);
        (data.Pressed, data.Dragged) = (Nearest<IPointerHandler>(data.Over), Nearest<IDragHandler>(data.Over));
        Send(data.Pressed, PointerAction.Down, data);
        // Sent on the press itself, so a ScrollView stops coasting before any drag begins.
        Send(data.Dragged, PointerAction.PrepareDrag, data);
    }

    static void Release(PointerEvent data, bool cancelled)
    {
        Send(data.Pressed, cancelled ? PointerAction.Cancel : PointerAction.Up, data);
        // A drag rules out a click. Without one, sliding off a button before letting go gives Up
        // but no Click.
        if (data.IsDragging) Send(data.Dragged, PointerAction.EndDrag, data);
        else if (!cancelled && Nearest<IPointerHandler>(data.Over) == data.Pressed) Send(data.Pressed, PointerAction.Click, data);
        (data.Pressed, data.Dragged, data.IsDragging) = (null, null, false);
    }

    static void Hover(PointerEvent data, SceneObject? over)
    {
        if (over == data.Over) return;
        data.Over = over;

        using var chain = new Scratch<SceneObject>();
        // Lists the object hit and its ancestors. Going from one button to its sibling sends Exit
        // and Enter to the buttons but nothing to their panel, which is in both chains.
        for (Transform? node = over?.Transform; node is not null; node = node.Parent) chain.List.Add(node.SceneObject);
        foreach (SceneObject left in data.Entered)
        {
            if (!chain.List.Contains(left)) Send(left, PointerAction.Exit, data);
        }

        foreach (SceneObject reached in chain.List)
        {
            if (!data.Entered.Contains(reached)) Send(reached, PointerAction.Enter, data);
        }

        data.Entered.Clear();
        data.Entered.AddRange(chain.List);
    }

    static SceneObject? Nearest<THandler>(SceneObject? node)
    {
        for (; node.Exists(); node = node.Transform.Parent?.SceneObject)
        {
            foreach (Component component in node.Components)
            {
                if (component is THandler && component.IsRunning) return node;
            }
        }

        return null;
    }
}
