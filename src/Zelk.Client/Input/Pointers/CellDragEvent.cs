namespace Zelk.Input;

/// <summary>
/// Decides whether a drag on a list cell is a swipe in the bound direction, which it reports once and keeps from the list,
/// or a scroll of the list, which it hands on.
/// </summary>
public sealed class CellDragEvent : UITouchEvent, IDragHandler
{
    ScrollView? scrollView;

    /// <summary>The direction of the current drag.</summary>
    public UITouchEventType slideType;

    Vector2 touchStart;
    Vector2 touchOffest;
    bool isTriggerSlideEvent;
    UITouchEventType bindSlideType;

    /// <summary>Replaces the callback, and binds the direction that counts as a swipe.</summary>
    public void AddTouchEventListener(Action<int, float, float>? callback, int slideType)
    {
        AddTouchEventListener(callback);
        bindSlideType = (UITouchEventType)slideType;
    }

    public void SetSrollView(ScrollView? scroll) => scrollView = scroll;

    /// <summary>Whether the drag went past the threshold; if so, <see cref="slideType"/> is its main direction.</summary>
    public bool IsTargetDrection(Vector2 offset)
    {
        if (MathF.Abs(offset.X) <= EventSystem.DragThreshold && MathF.Abs(offset.Y) <= EventSystem.DragThreshold) return false;
        slideType = MathF.Abs(offset.X) > MathF.Abs(offset.Y)
            ? offset.X > 0f ? UITouchEventType.DragRight : UITouchEventType.DragLeft
            : offset.Y > 0f ? UITouchEventType.DragUp : UITouchEventType.DragDown;
        return true;
    }

    public void OnDrag(PointerAction action, PointerEvent data)
    {
        if (!enable) return;
        switch (action)
        {
            case PointerAction.PrepareDrag:
                PassOn(action, data);
                break;
            case PointerAction.BeginDrag:
                // A swipe whose end came while the cell was switched off must not hold the next drag back.
                (touchStart, isTriggerSlideEvent) = (data.PressPosition, false);
                PassOn(action, data);
                break;
            case PointerAction.Drag when !isTriggerSlideEvent:
                Step(data);
                break;
            case PointerAction.EndDrag:
                isTriggerSlideEvent = false;
                PassOn(action, data);
                break;
        }
    }

    void Step(PointerEvent data)
    {
        touchOffest = data.Position - touchStart;
        if (!IsTargetDrection(touchOffest)) return;
        if (slideType == bindSlideType)
        {
            if (scrollView.Exists()) scrollView.StopMovement();
            Report(slideType, data.Position);
            isTriggerSlideEvent = true;
            return;
        }

        Report(UITouchEventType.Drag, data.Position);
        PassOn(PointerAction.Drag, data);
    }

    void PassOn(PointerAction action, PointerEvent data)
    {
        if (scrollView.Exists()) EventSystem.Send(scrollView.SceneObject, action, data);
    }
}
