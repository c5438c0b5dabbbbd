namespace Zelk;

/// <summary>A node table whose entries also have a name and a kind.</summary>
public abstract class NamedNodeTable : NodeTable
{
    [Serialized]
    public List<SceneObjectInfo> templateList = [];

    public override int GetListCount() => templateList.Count;

    /// <summary>The node of the first entry with exactly that name, or null.</summary>
    public SceneObject? GetSceneObjectByName(string name)
    {
        foreach (SceneObjectInfo entry in templateList)
        {
            if (entry.name == name) return entry.sceneObject;
        }

        return null;
    }

    /// <summary>A <see cref="SceneObjectType"/>; 0 outside the table.</summary>
    public int GetObjectTypeByIndex(int index) => EntryOrBlank(index).objectType;

    /// <summary>The index of the first entry for the component's own object, or -1.</summary>
    public int GetRootTemplateIndex() => templateList.FindIndex(entry => entry.sceneObject == SceneObject);

    protected override SceneObjectInfo EntryAt(int index) => templateList[index];

    protected override void OnDestroy() => templateList.Clear();
}
