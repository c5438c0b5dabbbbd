namespace Zelk.Engine;

/// <summary>An object tree outside the scene. It never wakes; its copies do.</summary>
public sealed class Template : Asset
{
    Template() { }

    public SceneObject Root { get; private set; } = null!;

    /// <summary>Makes a template of a live tree as it stands now.</summary>
    public static Template From(SceneObject source) => new() { Name = source.Name, Root = TreeCopier.Copy(source) };

    /// <inheritdoc cref="SceneObject.Copy"/>
    public SceneObject Copy(Transform? parent = null) => Root.Copy(parent);

    protected override void Read(DataNode data, ReadContext context) => Root = TreeReader.Read(data, Name, context);

    protected override void OnDestroy() => Root?.DestroyNow();
}
