namespace Zelk.Engine;

/// <summary>Objects that <see cref="Scene.Load(SceneAsset, bool)"/> puts at the top of the scene: the children of its data.</summary>
public sealed class SceneAsset : Asset
{
    SceneAsset() { }

    internal SceneObject Holder { get; private set; } = null!;

    protected override void Read(DataNode data, ReadContext context) => Holder = TreeReader.Read(data, Name, context);

    protected override void OnDestroy() => Holder?.DestroyNow();
}
