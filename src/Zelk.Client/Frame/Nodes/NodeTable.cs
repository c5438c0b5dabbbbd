namespace Zelk;

/// <summary>Lets the scripts reach the nodes of a template by index. A negative index means the component's own object.</summary>
public abstract class NodeTable : Component
{
    public abstract int GetListCount();

    /// <summary>The entry's node; the component's own for a negative index, and null past the end.</summary>
    public SceneObject? GetSceneObjectByIndex(int index) => index < 0 ? SceneObject : EntryOrBlank(index).sceneObject;

    /// <summary>0 outside the table.</summary>
    public uint GetHashNameByIndex(int index) => EntryOrBlank(index).hashName;

    /// <summary>Only asked for an index inside the table.</summary>
    protected abstract SceneObjectInfo EntryAt(int index);

    protected SceneObjectInfo EntryOrBlank(int index) => (uint)index < (uint)GetListCount() ? EntryAt(index) : default;
}
