namespace Zelk.Render;

public sealed partial class Outline
{
    /// <summary>
    /// Checks the values after a change: the materials update, baked normals that are not wanted or do not pair up are dropped,
    /// and when precomputing is on and nothing is baked yet the smooth normals of the meshes below are baked into the lists.
    /// </summary>
    public void Validate()
    {
        needsUpdate = true;
        if ((!precomputeOutline && bakeKeys.Count > 0) || bakeKeys.Count != bakeValues.Count)
        {
            bakeKeys.Clear();
            bakeValues.Clear();
        }

        if (!precomputeOutline || bakeKeys.Count > 0) return;

        using var filters = new Scratch<MeshFilter>();
        SceneObject.CollectInChildren(filters.List, includeInactive: true);
        foreach (MeshFilter filter in filters.List)
        {
            if (filter.Mesh is not { } mesh || bakeKeys.Contains(mesh)) continue;
            bakeKeys.Add(mesh);
            bakeValues.Add(new ListVector3 { data = SmoothNormals(mesh) });
        }
    }

    /// <summary>Every vertex gets the normalised sum of the normals of all vertices at its position.</summary>
    static List<Vector3> SmoothNormals(Mesh mesh)
    {
        ReadOnlySpan<Vertex> vertices = mesh.Vertices;
        var normals = new List<Vector3>(vertices.Length);
        var byPosition = new Dictionary<Vector3, List<int>>();
        for (int i = 0; i < vertices.Length; i++)
        {
            normals.Add(vertices[i].Normal);
            if (!byPosition.TryGetValue(vertices[i].Position, out List<int>? group)) byPosition[vertices[i].Position] = group = [];
            group.Add(i);
        }

        foreach (List<int> group in byPosition.Values)
        {
            if (group.Count < 2) continue;
            Vector3 sum = Vector3.Zero;
            foreach (int index in group) sum += normals[index];
            Vector3 smooth = sum == Vector3.Zero ? Vector3.Zero : Vector3.Normalize(sum);
            foreach (int index in group) normals[index] = smooth;
        }

        return normals;
    }

    void LoadSmoothNormals()
    {
        using (var filters = new Scratch<MeshFilter>())
        {
            SceneObject.CollectInChildren(filters.List);
            foreach (MeshFilter filter in filters.List)
            {
                if (filter.Mesh is not { } mesh || !registeredMeshes.Add(mesh)) continue;
                int baked = bakeKeys.IndexOf(mesh);
                List<Vector3> normals = baked >= 0 && baked < bakeValues.Count ? bakeValues[baked].data : SmoothNormals(mesh);
                Span<Vertex> vertices = mesh.Vertices;
                for (int i = 0; i < vertices.Length && i < normals.Count; i++) vertices[i].Uv3 = new Vector4(normals[i], 0f);
                mesh.Apply();
            }
        }

        // Skinned vertices move, so their outline follows their own normals.
        using var skinned = new Scratch<SkinnedMeshRenderer>();
        SceneObject.CollectInChildren(skinned.List);
        foreach (SkinnedMeshRenderer renderer in skinned.List)
        {
            if (renderer.Mesh is not { } mesh || !registeredMeshes.Add(mesh)) continue;
            foreach (ref Vertex vertex in mesh.Vertices) vertex.Uv3 = Vector4.Zero;
            mesh.Apply();
        }
    }
}
