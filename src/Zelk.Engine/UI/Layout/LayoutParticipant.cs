namespace Zelk.Engine;

/// <summary>A component whose coming, going or moving changes the layout around it.</summary>
public abstract class LayoutParticipant : UIComponent
{
    protected override void OnWake() => SceneObject.GetOrAdd<UIRect>();

    protected override void OnEnable() => MarkLayoutDirty();

    protected override void OnDisable() => MarkLayoutDirty();

    protected override void OnParentChanged() => MarkLayoutDirty();
}
