namespace Zelk.Input;

/// <summary>Hands the drags that start on its object to a scroll view above it.</summary>
public sealed class DragEventSync : Component, IDragHandler
{
    [Serialized]
    public ScrollView? parentScrollView;

    public void OnDrag(PointerAction action, PointerEvent data)
    {
        if (parentScrollView.Exists()) EventSystem.Send(parentScrollView.SceneObject, action, data);
    }
}
