using System.Runtime.InteropServices;

namespace Zelk.Engine;

public sealed partial class SceneObject
{
    readonly List<Component> components = [];

    /// <summary>In the order added, without the transform. Not to be held across a call that may add or destroy one.</summary>
    public ReadOnlySpan<Component> Components => CollectionsMarshal.AsSpan(components);

    /// <summary>Adds a component; on an active object it wakes inside this call.</summary>
    public T Add<T>() where T : Component => (T)Add(typeof(T));

    /// <inheritdoc cref="Add{T}"/>
    public Component Add(Type type)
    {
        ThrowIfDestroyed();
        Component component = AddDormant(ComponentType.Of(type));
        component.Sync();
        return component;
    }

    public T GetOrAdd<T>() where T : Component => Get<T>() ?? Add<T>();

    /// <summary>The first component of that class or interface.</summary>
    public T? Get<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (Component component in Components)
        {
            if (component is T match) return match;
        }

        return Transform as T;
    }

    /// <inheritdoc cref="Get{T}"/>
    public Component? Get(Type type)
    {
        ThrowIfDestroyed();
        foreach (Component component in Components)
        {
            if (type.IsInstanceOfType(component)) return component;
        }

        return type == typeof(Transform) ? Transform : null;
    }

    /// <summary>Looks on this object, then on each ancestor.</summary>
    public T? GetInParents<T>() where T : class => Get<T>() ?? Transform.Parent?.SceneObject.GetInParents<T>();

    /// <summary>Looks on this object, then depth first through its children.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class => GetInChildren(typeof(T), includeInactive) as T;

    /// <inheritdoc cref="GetInChildren{T}"/>
    public Component? GetInChildren(Type type, bool includeInactive = false)
    {
        if (Get(type) is { } own) return own;
        foreach (Transform child in Transform.Children)
        {
            if (!includeInactive && !child.SceneObject.IsActive) continue;
            if (child.SceneObject.GetInChildren(type, includeInactive) is { } found) return found;
        }

        return null;
    }

    /// <summary>Appends this object's components of that class or interface.</summary>
    public void Collect<T>(List<T> results) where T : class
    {
        foreach (Component component in Components)
        {
            if (component is T match) results.Add(match);
        }
    }

    /// <summary>Appends the matching components of this object and, depth first, of its children.</summary>
    public void CollectInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        Collect(results);
        foreach (Transform child in Transform.Children)
        {
            if (includeInactive || child.SceneObject.IsActive) child.SceneObject.CollectInChildren(results, includeInactive);
        }
    }

    internal Component AddDormant(ComponentType type)
    {
        Component component = type.Create();
        if (component is Transform) throw new ArgumentException("Every object has exactly one transform.", nameof(type));

        component.Attach(this, type);
        components.Add(component);
        return component;
    }

    internal void Forget(Component component) => components.Remove(component);
}
