namespace Zelk.UI;

/// <summary>Rewrites the mesh of the UI graphic on its object each time that the graphic fills it.</summary>
public abstract class UIMeshEffect : Component, IMeshModifier
{
    /// <summary>Shared by every effect: meshes are only built on the main thread.</summary>
    private protected static readonly List<Vertex> Stream = [];

    /// <summary>The graphic on the object; none when it has none.</summary>
    private protected Graphic? Target => field.Exists() ? field : field = SceneObject.Get<Graphic>();

    /// <summary>What a graphic draws with once an effect that swapped its material lets go.</summary>
    private protected static Material? DefaultMaterial => null;

    public abstract void ModifyMesh(VertexMesh mesh);

    /// <summary>Has the graphic fill its mesh again before the next drawing.</summary>
    public void SetVerticesDirty() => Target?.MarkMeshDirty();

    protected override void OnEnable() => SetVerticesDirty();

    protected override void OnDisable() => SetVerticesDirty();

    /// <summary>A material of the named shader; none when no open bundle has it.</summary>
    private protected static Material? MaterialOf(string shaderName) => Shader.Find(shaderName) is { } shader ? new Material(shader) : null;
}
