namespace Zelk.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object.</summary>
public sealed class MeshRenderer : ModelRenderer
{
    MeshFilter? filter;

    protected override void Draw(DrawList list)
    {
        if (!filter.Exists() || filter.SceneObject != SceneObject) filter = SceneObject.Get<MeshFilter>();
        if (filter?.Mesh is { IsAlive: true, VertexCount: > 0 } mesh) DrawMesh(list, mesh, Transform.LocalToWorld);
    }
}
