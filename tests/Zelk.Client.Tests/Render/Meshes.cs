/*
 * Builds the cube that the outline tests draw and measure, with four unshared vertices per face so
 * that each face keeps its own flat normal.
 */
namespace Zelk.Client.Tests;

static class Meshes
{
    /// <summary>A cube around the origin with a face normal at each of its 24 vertices, each face clockwise seen from outside.</summary>
    public static Mesh Cube(float half)
    {
        var vertices = new List<Vertex>();
        var indices = new List<int>();
        foreach (Vector3 normal in (Vector3[])[-Vector3.UnitZ, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitX, -Vector3.UnitY, Vector3.UnitY])
        {
            // The Y faces need another up vector, because the cross product of parallel vectors is
            // zero.
            Vector3 up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // For normal -Z, up is +Y and Cross(+Y, +Z) gives right = +X.
            Vector3 right = Vector3.Cross(up, -normal) * half;
            (Vector3 centre, up) = (normal * half, up * half);
            int first = vertices.Count;
            foreach (Vector3 corner in (Vector3[])[centre - right - up, centre - right + up, centre + right + up, centre + right - up])
                vertices.Add(new Vertex(corner, Color32.White, Vector2.Zero) { Normal = normal });
            indices.AddRange([first, first + 1, first + 2, first + 2, first + 3, first]);
        }

        var mesh = new Mesh();
        mesh.Set([.. vertices], [.. indices]);
        return mesh;
    }
}
