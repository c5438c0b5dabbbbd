namespace Zelk.UI;

/// <summary>
/// A node table that the scripts move nodes through. An index past the end makes an operation do nothing, and a
/// <c>Cache</c> operation writes its result into <see cref="PositionX"/>, <see cref="PositionY"/> and <see cref="PositionZ"/>.
/// </summary>
public abstract class ScriptNodeTable : NamedNodeTable
{
    public float PositionX { get; set; }

    public float PositionY { get; set; }

    public float PositionZ { get; set; }

    public void SetPosition(int index, float x, float y, float z) => NodeAt(index)?.Transform.Position = new Vector3(x, y, z);

    public void SetLocalPosition(int index, float x, float y, float z) => NodeAt(index)?.Transform.LocalPosition = new Vector3(x, y, z);

    public void SetLocalEulerAngles(int index, float x, float y, float z) =>
        NodeAt(index)?.Transform.LocalEulerAngles = new Vector3(x, y, z);

    public void SetLocalScale(int index, float x, float y, float z) => NodeAt(index)?.Transform.LocalScale = new Vector3(x, y, z);

    public void CachePosition(int index)
    {
        if (NodeAt(index) is { } node) Cache(node.Transform.Position);
    }

    /// <summary>The component's own object for a negative index; null past the end.</summary>
    protected SceneObject? NodeAt(int index) => GetSceneObjectByIndex(index) is { IsAlive: true } node ? node : null;

    /// <summary>The node's rectangle, or null where the node is missing or no UI node.</summary>
    protected UIRect? RectAt(int index) => NodeAt(index)?.Get<UIRect>();

    protected void Cache(Vector3 value) => (PositionX, PositionY, PositionZ) = (value.X, value.Y, value.Z);

    protected void Cache(Vector2 value) => (PositionX, PositionY) = (value.X, value.Y);
}
