namespace Zelk.Battle;

/// <summary>
/// Lets the scripts reach the parts and animation data of a model by index. A negative index means the component's own
/// object; an index past the end makes an operation do nothing. <c>Cache</c> operations write into
/// <see cref="PositionX"/>, <see cref="PositionY"/> and <see cref="PositionZ"/>.
/// </summary>
public abstract class ModelNodeTable : NodeTable
{
    /// <summary>The model's main body.</summary>
    [Serialized]
    public SceneObject? modelObject;

    [Serialized]
    public List<CharacterObjectInfo> objectList = [];

    [Serialized]
    public List<CharacterAnimationInfo> animationList = [];

    public float PositionX { get; set; }

    public float PositionY { get; set; }

    public float PositionZ { get; set; }

    public SceneObject? GetModelObject() => modelObject;

    /// <summary>The engine id of the component's own object.</summary>
    public int GetModelHashCode() => SceneObject.Id;

    public override int GetListCount() => objectList.Count;

    public void CacheLocalPosition(int index)
    {
        if (NodeAt(index) is { } node) Cache(node.Transform.LocalPosition);
    }

    public void CachePosition(int index)
    {
        if (NodeAt(index) is { } node) Cache(node.Transform.Position);
    }

    public void SetLocalPosition(int index, float x, float y, float z) => NodeAt(index)?.Transform.LocalPosition = new Vector3(x, y, z);

    public void SetPosition(int index, float x, float y, float z) => NodeAt(index)?.Transform.Position = new Vector3(x, y, z);

    public void SetLocalEulerAngles(int index, float x, float y, float z) =>
        NodeAt(index)?.Transform.LocalEulerAngles = new Vector3(x, y, z);

    public void SetLocalScale(int index, float x, float y, float z) => NodeAt(index)?.Transform.LocalScale = new Vector3(x, y, z);

    public void SetMainModelLocalPosition(float x, float y, float z) => modelObject?.Transform.LocalPosition = new Vector3(x, y, z);

    /// <summary>The length in seconds of the state with that name hash, or 0.</summary>
    /// <param name="index">The state's name hash.</param>
    public float GetStateTime(uint index) => FindState(index) is { } state ? state.animationTime : 0f;

    /// <summary>A key frame of the state with that name hash; 0 when the state, its list or the index is missing.</summary>
    public uint GetStateKeyFrame(uint hashName, int index) =>
        FindState(hashName) is { keyFrame: { } frames } && (uint)index < (uint)frames.Count ? frames[index] : 0u;

    protected override SceneObjectInfo EntryAt(int index)
    {
        CharacterObjectInfo part = objectList[index];
        return new SceneObjectInfo { hashName = part.hashName, sceneObject = part.sceneObject };
    }

    SceneObject? NodeAt(int index) => GetSceneObjectByIndex(index) is { IsAlive: true } node ? node : null;

    void Cache(Vector3 value) => (PositionX, PositionY, PositionZ) = (value.X, value.Y, value.Z);

    CharacterAnimationInfo? FindState(uint hashName)
    {
        foreach (CharacterAnimationInfo state in animationList)
        {
            if (state.hashName == hashName) return state;
        }

        return null;
    }
}
