using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>Rewrites the mesh of the graphic on its object after each fill. Modifiers run in component order, enabled or not.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexMesh mesh);
}

/// <summary>A graphic's triangles, in its local space. A quad's corners run clockwise from the bottom left.</summary>
public sealed class VertexMesh
{
    readonly List<Vertex> vertices = [];
    readonly List<int> indices = [];
    bool quadsOnly = true;

    public int VertexCount => vertices.Count;

    /// <summary>
    /// Whether the triangles are quads of four vertices each, in order, as <see cref="AddQuad(ReadOnlySpan{Vertex})"/> makes
    /// them, and no vertex carries the last two texture coordinates of its first channel.
    /// </summary>
    public bool IsFlatQuads
    {
        get
        {
            if (!quadsOnly) return false;
            foreach (ref readonly Vertex vertex in Vertices)
            {
                if (vertex.Uv0.Z != 0f || vertex.Uv0.W != 0f) return false;
            }

            return true;
        }
    }

    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        quadsOnly = true;
    }

    public void AddQuad(ReadOnlySpan<Vertex> corners) => AddQuads(corners[..4]);

    /// <summary>Adds a quad whose four corners the caller fills in place, as <see cref="AddQuad(ReadOnlySpan{Vertex})"/> takes them.</summary>
    internal Span<Vertex> AppendQuad()
    {
        int first = vertices.Count, start = indices.Count;
        CollectionsMarshal.SetCount(vertices, first + 4);
        CollectionsMarshal.SetCount(indices, start + 6);
        IndexQuad(CollectionsMarshal.AsSpan(indices).Slice(start, 6), first);
        return CollectionsMarshal.AsSpan(vertices).Slice(first, 4);
    }

    /// <summary>Adds a quad for each four vertices.</summary>
    public void AddQuads(ReadOnlySpan<Vertex> corners)
    {
        int first = vertices.Count, quads = corners.Length / 4, start = indices.Count;
        vertices.AddRange(corners[..(quads * 4)]);
        CollectionsMarshal.SetCount(indices, start + quads * 6);
        Span<int> added = CollectionsMarshal.AsSpan(indices)[start..];
        for (int quad = 0, corner = first; quad < added.Length; quad += 6, corner += 4) IndexQuad(added.Slice(quad, 6), corner);
    }

    /// <summary>The two triangles of the quad whose corners start there, clockwise as its corners run.</summary>
    static void IndexQuad(Span<int> six, int corner) =>
        (six[0], six[1], six[2], six[3], six[4], six[5]) = (corner, corner + 1, corner + 2, corner + 2, corner + 3, corner);

    public void AddQuad(Rect area, Color32 color, Rect uv) => AddQuad([
        new Vertex(new Vector3(area.Min, 0f), color, uv.Min),
        new Vertex(new Vector3(area.X, area.YMax, 0f), color, new Vector2(uv.X, uv.YMax)),
        new Vertex(new Vector3(area.Max, 0f), color, uv.Max),
        new Vertex(new Vector3(area.XMax, area.Y, 0f), color, new Vector2(uv.XMax, uv.Y)),
    ]);

    /// <summary>Replaces the list's items with three vertices for each triangle.</summary>
    public void ReadTriangles(List<Vertex> stream)
    {
        stream.Clear();
        foreach (int index in indices) stream.Add(vertices[index]);
    }

    /// <summary>Adds a triangle for each three vertices.</summary>
    public void AddTriangles(List<Vertex> stream)
    {
        quadsOnly = false;
        for (int i = 0; i < stream.Count / 3 * 3; i++)
        {
            indices.Add(vertices.Count);
            vertices.Add(stream[i]);
        }
    }
}
