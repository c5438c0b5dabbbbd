namespace Zelk.Engine;

/// <summary>Up to four bones that move a vertex; the weights add up to one.</summary>
public record struct BoneWeights(Vector4 Bones, Vector4 Weights);

/// <summary>Triangles that stay on the device between frames. A triangle's front is the side from which it runs clockwise.</summary>
public sealed class Mesh : Asset
{
    [Serialized]
    Vertex[] vertices = [];

    [Serialized]
    int[] indices = [];

    public int VertexCount => vertices.Length;

    /// <summary>Call <see cref="Apply"/> after writing to them.</summary>
    [HiddenFromScripts]
    public Span<Vertex> Vertices => vertices;

    [HiddenFromScripts]
    public ReadOnlySpan<int> Indices => indices;

    /// <summary>One for each vertex of a skinned mesh.</summary>
    [Serialized]
    public BoneWeights[] Weights { get; set; } = [];

    /// <summary>For each bone, from the mesh's space to the bone's in the pose that the mesh was made in.</summary>
    [Serialized]
    public Matrix4x4[] BindPoses { get; set; } = [];

    [HiddenFromScripts]
    public int Version { get; private set; }

    public Vertex GetVertex(int index) => vertices[index];

    /// <summary>Replaces the geometry with a copy of this.</summary>
    [HiddenFromScripts]
    public void Set(ReadOnlySpan<Vertex> newVertices, ReadOnlySpan<int> newIndices)
    {
        if (Fault(newIndices, newVertices.Length) is { } fault) throw new ArgumentException(fault, nameof(newIndices));
        Array.Resize(ref vertices, newVertices.Length);
        Array.Resize(ref indices, newIndices.Length);
        newVertices.CopyTo(vertices);
        newIndices.CopyTo(indices);
        Apply();
    }

    /// <summary>Shows the changed vertices from the next draw on.</summary>
    public void Apply() => Version++;

    protected override void Read(DataNode data, ReadContext context)
    {
        base.Read(data, context);
        if (Fault(indices, vertices.Length) is { } fault) throw data.Error(fault);
        if (Weights.Length > 0 && Weights.Length != vertices.Length) throw data.Error("a skinned mesh needs weights for each vertex");
    }

    protected override void OnDestroy() => World.CurrentOrNull?.Graphics.Device.Release(this);

    static string? Fault(ReadOnlySpan<int> indices, int vertexCount)
    {
        if (indices.Length % 3 != 0) return "the indices are not a whole number of triangles";
        foreach (int index in indices)
            if ((uint)index >= vertexCount) return $"there is no vertex {index}";
        return null;
    }
}
