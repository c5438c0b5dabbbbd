namespace Zelk.Engine;

/// <summary>
/// Draws a mesh whose vertices follow bones. The vertices are moved on this side each frame; a mesh without weights or
/// bones is drawn as it stands, at the object.
/// </summary>
public sealed class SkinnedMeshRenderer : ModelRenderer
{
    readonly GrowingBuffer<Vertex> posed = new();
    readonly GrowingBuffer<Matrix4x4> skinning = new();

    /// <summary>Shared with whatever else uses it.</summary>
    [Serialized]
    public Mesh? Mesh { get; set; }

    /// <summary>In the order of the mesh's bind poses.</summary>
    [Serialized]
    public Transform[] Bones { get; set; } = [];

    protected override void Draw(DrawList list)
    {
        if (Mesh is not { IsAlive: true, VertexCount: > 0 } mesh) return;
        if (mesh.Weights.Length != mesh.VertexCount || Bones.Length == 0)
        {
            DrawMesh(list, mesh, Transform.LocalToWorld);
            return;
        }

        DrawTriangles(list, Pose(mesh), mesh.Indices);
    }

    /// <summary>The mesh's vertices in world space, each moved by its bones in proportion to their weights.</summary>
    Span<Vertex> Pose(Mesh mesh)
    {
        skinning.Count = 0;
        Span<Matrix4x4> toWorld = skinning.Append(Bones.Length);
        for (int bone = 0; bone < toWorld.Length; bone++)
        {
            Matrix4x4 bindPose = bone < mesh.BindPoses.Length ? mesh.BindPoses[bone] : Matrix4x4.Identity;
            toWorld[bone] = Bones[bone] is { IsAlive: true } transform ? bindPose * transform.LocalToWorld : Transform.LocalToWorld;
        }

        posed.Count = 0;
        Span<Vertex> vertices = posed.Append(mesh.VertexCount);
        mesh.Vertices.CopyTo(vertices);
        ReadOnlySpan<BoneWeights> weights = mesh.Weights;
        for (int i = 0; i < vertices.Length; i++)
        {
            Matrix4x4 blend = Blend(toWorld, weights[i]);
            ref Vertex vertex = ref vertices[i];
            vertex.Position = Vector3.Transform(vertex.Position, blend);
            vertex.Normal = Vector3.TransformNormal(vertex.Normal, blend).Normalized();
            Vector3 tangent = Vector3.TransformNormal(vertex.Tangent.AsVector3(), blend).Normalized();
            vertex.Tangent = new Vector4(tangent, vertex.Tangent.W);
        }

        return vertices;
    }

    static Matrix4x4 Blend(ReadOnlySpan<Matrix4x4> toWorld, in BoneWeights weights)
    {
        Matrix4x4 sum = default;
        for (int k = 0; k < 4; k++)
        {
            float weight = weights.Weights[k];
            if (weight == 0f) continue;
            int bone = (int)weights.Bones[k];
            if ((uint)bone < toWorld.Length) sum += toWorld[bone] * weight;
        }

        return sum;
    }
}
