namespace Zelk.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object.</summary>
public sealed class MeshRenderer : ModelRenderer
{
    MeshFilter? filter;

    /// <summary>Where the mesh's lightmap coordinates fall in a baked lightmap: scale x, scale y, offset x, offset y.</summary>
    [Serialized]
    public Vector4 LightmapScaleOffset { get; set; } = new(1f, 1f, 0f, 0f);

    protected override void Draw(DrawList list)
    {
        if (!filter.Exists() || filter.SceneObject != SceneObject) filter = SceneObject.Get<MeshFilter>();
        if (filter?.Mesh is { IsAlive: true, VertexCount: > 0 } mesh) DrawMesh(list, mesh, Transform.LocalToWorld);
    }
}
