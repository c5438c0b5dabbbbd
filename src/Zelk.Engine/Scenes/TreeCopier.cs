/*
 * Copies a tree in two passes: CopyShape builds the objects and components and maps each source to
 * its copy, then each component's schema fills its twin, with the copier passed in to Translate
 * references, so that one may point to a component built later.
 */
namespace Zelk.Engine;

/// <summary>Copies an object tree, turning references into the tree into references into the copy.</summary>
internal sealed class TreeCopier
{
    [ThreadStatic]
    static TreeCopier? spare;

    readonly Dictionary<EngineObject, EngineObject> copies = new(ReferenceEqualityComparer.Instance);
    readonly List<(Component Source, Component Copy)> components = [];

    /// <summary>The copy is outside the scene, so nothing has woken yet.</summary>
    public static SceneObject Copy(SceneObject source)
    {
        TreeCopier copier = spare ?? new TreeCopier();
        // Taken out while in use, so a nested Copy on this thread gets its own maps; if this one
        // throws, its half-filled maps are dropped, not reused.
        spare = null;

        SceneObject root = copier.CopyShape(source);
        foreach ((Component from, Component to) in copier.components) from.Type.Schema.Copy(from, to, copier);

        copier.copies.Clear();
        copier.components.Clear();
        spare = copier;
        return root;
    }

    /// <summary>
    /// What lies outside the tree has no entry and comes back unchanged, shared with the source.
    /// </summary>
    public T? Translate<T>(T? reference) where T : EngineObject =>
        reference is not null && copies.TryGetValue(reference, out EngineObject? copy) ? (T)copy : reference;

    SceneObject CopyShape(SceneObject source)
    {
        var copy = new SceneObject(source.Name, source.IsActive) { Layer = source.Layer };
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copies[source] = copy;
        copies[source.Transform] = copy.Transform;

        foreach (Component component in source.Components)
        {
            Component twin = copy.AddDormant(component.Type);
            copies[component] = twin;
            components.Add((component, twin));
        }

        // Each child's subtree is complete before it is linked.
        foreach (Transform child in source.Transform) CopyShape(child.SceneObject).Transform.Link(copy.Transform);
        return copy;
    }
}
