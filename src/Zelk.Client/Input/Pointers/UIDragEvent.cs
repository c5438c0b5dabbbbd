namespace Zelk.Input;

/// <summary>A touch event that also reports each drag step of the pressing pointer.</summary>
public class UIDragEvent : UITouchEvent, IDragHandler
{
    public void OnDrag(PointerAction action, PointerEvent data)
    {
        if (action == PointerAction.Drag && enable && data.Id == currentPointerId) Report(UITouchEventType.Drag, data.Position);
    }
}
