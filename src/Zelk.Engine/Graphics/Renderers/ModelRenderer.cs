namespace Zelk.Engine;

/// <summary>A renderer of a mesh, which draws the whole mesh once with each of its materials, in order.</summary>
public abstract class ModelRenderer : Renderer
{
    /// <summary>Shared with whatever else uses them. Empty means <see cref="Renderer.Material"/> alone.</summary>
    [Serialized]
    public Material[] Materials { get; set; } = [];

    /// <summary>The materials that are drawn with.</summary>
    public Material[] SharedMaterials => Materials.Length > 0 ? Materials : [Material ?? World.Graphics.MeshMaterial];

    /// <summary>Once for each material; neighbours that draw the same mesh with the same paint become one instanced draw.</summary>
    protected void DrawMesh(DrawList list, Mesh mesh, in Matrix4x4 toWorld)
    {
        if (Materials.Length == 0)
        {
            list.AddMesh(PaintOf(list, Material), mesh, toWorld);
            return;
        }

        foreach (Material material in Materials) list.AddMesh(PaintOf(list, material), mesh, toWorld);
    }

    /// <summary>Triangles whose vertices are already in world space, once for each material.</summary>
    protected void DrawTriangles(DrawList list, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        if (Materials.Length == 0)
        {
            list.AddTriangles(PaintOf(list, Material), vertices, indices, Matrix4x4.Identity);
            return;
        }

        foreach (Material material in Materials) list.AddTriangles(PaintOf(list, material), vertices, indices, Matrix4x4.Identity);
    }

    Paint PaintOf(DrawList list, Material? material) => PaintWith(list, null) with { Material = material ?? list.Graphics.MeshMaterial };
}
