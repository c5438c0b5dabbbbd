namespace Zelk.Input;

/// <summary>Passes the pointer events on its object to a target object, while it has a live one.</summary>
public sealed class TutorialClickArea : Component, IPointerHandler
{
    Transform? targetTrans;

    public void SetTargetTransform(Transform? target) => targetTrans = target.Exists() ? target : null;

    public void ClearTargetTransform() => targetTrans = null;

    public void OnPointer(PointerAction action, PointerEvent data)
    {
        if (action is PointerAction.Click || !targetTrans.Exists()) return;
        EventSystem.Send(targetTrans.SceneObject, action, data);
    }
}
