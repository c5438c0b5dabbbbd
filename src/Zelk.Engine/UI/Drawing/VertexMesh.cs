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

    public int VertexCount => vertices.Count;

    public Span<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
    }

    public void AddQuad(ReadOnlySpan<Vertex> corners)
    {
        int first = vertices.Count;
        vertices.AddRange(corners[..4]);

        // One by one, since a list of the six would be a new array each time.
        indices.Add(first);
        indices.Add(first + 1);
        indices.Add(first + 2);
        indices.Add(first + 2);
        indices.Add(first + 3);
        indices.Add(first);
    }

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
        for (int i = 0; i < stream.Count / 3 * 3; i++)
        {
            indices.Add(vertices.Count);
            vertices.Add(stream[i]);
        }
    }
}
