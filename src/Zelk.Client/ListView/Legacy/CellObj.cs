namespace Zelk.ListView;

/// <summary>One cell that a list view made, and the item that it showed last.</summary>
public sealed class CellObj(SceneObject sceneObject, int objectIndex)
{
    public SceneObject sceneObject = sceneObject;

    /// <summary>The item, from 0.</summary>
    public int index;

    /// <summary>The cell's number within its view, from 1; it keeps it for life.</summary>
    public int objectIndex = objectIndex;
}
