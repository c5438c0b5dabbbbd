namespace Zelk.UI;

/// <summary>Rewrites the mesh of the UI graphic on its object each time that the graphic fills it.</summary>
public abstract class UIMeshEffect : Component, IMeshModifier
{
    /// <summary>Shared by every effect: meshes are only built on the main thread.</summary>
    private protected static readonly List<Vertex> Stream = [];

    /// <summary>The graphic on the object; none when it has none.</summary>
    private protected Graphic? Target => field.Exists() ? field : field = SceneObject.Get<Graphic>();

    /// <summary>What a graphic draws with once an effect that swapped its material lets go.</summary>
    private protected static Material DefaultMaterial => ZelkMain.Of(World).RenderMgr.UIDefaultMat;

    public abstract void ModifyMesh(VertexMesh mesh);

    /// <summary>The vertex channels besides position, colour and the first texture coordinate that the effect writes.</summary>
    private protected virtual CanvasChannels Channels => CanvasChannels.None;

    /// <summary>Has the graphic fill its mesh again before the next drawing.</summary>
    public void SetVerticesDirty() => Target?.MarkMeshDirty();

    /// <summary>Has the canvas pass on what the effect writes; without it the shader would read zeros.</summary>
    protected override void OnWake()
    {
        if (Channels != CanvasChannels.None && Target?.Canvas is { } canvas) canvas.ExtraChannels |= Channels;
    }

    protected override void OnEnable() => SetVerticesDirty();

    protected override void OnDisable() => SetVerticesDirty();

    /// <summary>A material of the named shader; none when no open bundle has it.</summary>
    private protected static Material? MaterialOf(string shaderName) => Shader.Find(shaderName) is { } shader ? new Material(shader) : null;
}
