namespace Zelk.Engine;

/// <summary>A component that works on its object's <see cref="Engine.UIRect"/>.</summary>
public abstract class UIComponent : Component
{
    /// <summary>Added when the object has none.</summary>
    public UIRect UIRect => field.Exists() ? field : field = SceneObject.GetOrAdd<UIRect>();

    internal void NotifyRectChanged() => OnRectChanged();

    /// <summary>The rectangle's size or pivot changed while this was running.</summary>
    protected virtual void OnRectChanged() { }

    /// <summary>Has the layout that this object takes part in run again before the next drawing.</summary>
    protected void MarkLayoutDirty()
    {
        if (IsAwake && Transform.IsAlive) World.UI.Layout.MarkDirty(Transform);
    }

    /// <summary>Stores a value on which the layout depends.</summary>
    protected void SetLayoutValue<T>(ref T store, T value)
    {
        if (Change(ref store, value)) MarkLayoutDirty();
    }

    /// <summary>Stores the value and tells whether it differs from the old one.</summary>
    protected static bool Change<T>(ref T store, T value)
    {
        if (EqualityComparer<T>.Default.Equals(store, value)) return false;
        store = value;
        return true;
    }
}
