namespace Zelk.Battle;

/// <summary>Builds the flat ring sector that shows a skill's range, in the local x-z plane and symmetric about +z.</summary>
public sealed class SkillSectorMesh : Component
{
    const float DegreesToRadians = 0.017453292f;

    /// <summary>In local units.</summary>
    [Serialized]
    public float Radius = 1f;

    /// <summary>0 fills the sector to its centre.</summary>
    [Serialized]
    public float InnerRadius;

    [Serialized]
    public float AngleDegree = 360f;

    /// <summary>Quads along the arc.</summary>
    [Serialized]
    public int Segments = 60;

    public MeshFilter? meshFilter;

    /// <summary>
    /// A new sector: pairs of an outer and an inner vertex from +<paramref name="angledegree"/>/2 to -<paramref name="angledegree"/>/2
    /// about +z, clockwise seen from +y. The disc of the outer radius maps onto the unit square of the texture.
    /// </summary>
    public Mesh CreateMesh(float radius, float innerradius, float angledegree, int segments)
    {
        var mesh = new Mesh();
        if (segments <= 0) return mesh;

        var vertices = new Vertex[2 * segments + 2];
        for (int k = 0; k <= segments; k++)
        {
            (float sin, float cos) = MathF.SinCos((angledegree / 2f + 90f - k * angledegree / segments) * DegreesToRadians);
            vertices[2 * k] = Corner(cos * radius, sin * radius, radius);
            vertices[2 * k + 1] = Corner(cos * innerradius, sin * innerradius, radius);
        }

        var indices = new int[6 * segments];
        for (int k = 0; k < segments; k++)
        {
            int c = 2 * k, at = 6 * k;
            (indices[at], indices[at + 1], indices[at + 2]) = (c, c + 3, c + 1);
            (indices[at + 3], indices[at + 4], indices[at + 5]) = (c + 2, c + 3, c);
        }

        mesh.Set(vertices, indices);
        return mesh;
    }

    /// <summary>Rebuilds the mesh from the fields; the scripts call it after changing them.</summary>
    public void RefreshMesh() => meshFilter?.Mesh = CreateMesh(Radius, InnerRadius, AngleDegree, Segments);

    protected override void OnStart() => meshFilter = SceneObject.Get<MeshFilter>();

    // Without a colour of its own a vertex leaves the material untinted.
    static Vertex Corner(float x, float z, float radius) => new()
    {
        Position = new Vector3(x, 0f, z),
        Color = Color32.White,
        Uv0 = radius != 0f ? new Vector4(x / radius * 0.5f + 0.5f, z / radius * 0.5f + 0.5f, 0f, 0f) : new Vector4(0.5f, 0.5f, 0f, 0f),
    };
}
