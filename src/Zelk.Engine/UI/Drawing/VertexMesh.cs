using System.Runtime.InteropServices;

namespace Zelk.Engine;

/// <summary>Rewrites the mesh of the graphic on its object after each fill. Modifiers run in component order, enabled or not.</summary>
public interface IMeshModifier
{
    void ModifyMesh(VertexMesh mesh);
}

/// <summary>
/// A graphic's triangles, in its local space. A quad's corners run clockwise from the bottom left.
/// A mesh made of nothing but flat quads keeps them in the small vertex of sprites until something asks for every channel:
/// a text rebuilt each frame then writes, and its draw reads, a quarter of the bytes.
/// </summary>
public sealed class VertexMesh
{
    readonly List<Vertex> vertices = [];
    readonly List<int> indices = [];
    readonly List<QuadVertex> flat = [];
    bool quadsOnly = true;

    /// <summary>Whether <see cref="flat"/> holds the mesh, and the lists of every channel are empty.</summary>
    bool holdsFlat = true;

    public int VertexCount => holdsFlat ? flat.Count : vertices.Count;

    /// <summary>
    /// Whether the triangles are quads of four vertices each, in order, as <see cref="AddQuad(ReadOnlySpan{Vertex})"/> makes
    /// them, and no vertex carries the last two texture coordinates of its first channel.
    /// </summary>
    public bool IsFlatQuads
    {
        get
        {
            if (holdsFlat) return true;
            if (!quadsOnly) return false;
            foreach (ref readonly Vertex vertex in CollectionsMarshal.AsSpan(vertices))
            {
                if (vertex.Uv0.Z != 0f || vertex.Uv0.W != 0f) return false;
            }

            return true;
        }
    }

    public Span<Vertex> Vertices
    {
        get
        {
            Expand();
            return CollectionsMarshal.AsSpan(vertices);
        }
    }

    public ReadOnlySpan<int> Indices
    {
        get
        {
            Expand();
            return CollectionsMarshal.AsSpan(indices);
        }
    }

    /// <summary>The quads while the mesh holds nothing else, as they are drawn: a position, a colour and a texture coordinate.</summary>
    internal bool TryGetFlatQuads(out ReadOnlySpan<QuadVertex> quads)
    {
        quads = holdsFlat ? CollectionsMarshal.AsSpan(flat) : default;
        return holdsFlat;
    }

    public void Clear()
    {
        vertices.Clear();
        indices.Clear();
        flat.Clear();
        quadsOnly = holdsFlat = true;
    }

    public void AddQuad(ReadOnlySpan<Vertex> corners) => AddQuads(corners[..4]);

    /// <summary>Adds a quad whose four corners the caller fills in place, in the small vertex: only while it holds the mesh.</summary>
    Span<QuadVertex> AppendFlatQuad()
    {
        int first = flat.Count;
        CollectionsMarshal.SetCount(flat, first + 4);
        return CollectionsMarshal.AsSpan(flat).Slice(first, 4);
    }

    /// <summary>Adds a quad whose four corners the caller fills in place, with every channel.</summary>
    Span<Vertex> AppendQuad()
    {
        Expand();
        int first = vertices.Count, start = indices.Count;
        CollectionsMarshal.SetCount(vertices, first + 4);
        CollectionsMarshal.SetCount(indices, start + 6);
        IndexQuad(CollectionsMarshal.AsSpan(indices).Slice(start, 6), first);
        return CollectionsMarshal.AsSpan(vertices).Slice(first, 4);
    }

    /// <summary>Adds a quad for each four vertices.</summary>
    public void AddQuads(ReadOnlySpan<Vertex> corners)
    {
        Expand();
        int first = vertices.Count, quads = corners.Length / 4, start = indices.Count;
        vertices.AddRange(corners[..(quads * 4)]);
        CollectionsMarshal.SetCount(indices, start + quads * 6);
        Span<int> added = CollectionsMarshal.AsSpan(indices)[start..];
        for (int quad = 0, corner = first; quad < added.Length; quad += 6, corner += 4) IndexQuad(added.Slice(quad, 6), corner);
    }

    /// <summary>The two triangles of the quad whose corners start there, clockwise as its corners run.</summary>
    static void IndexQuad(Span<int> six, int corner) =>
        (six[0], six[1], six[2], six[3], six[4], six[5]) = (corner, corner + 1, corner + 2, corner + 2, corner + 3, corner);

    public void AddQuad(Rect area, Color32 color, Rect uv) => AddFlatQuad([
        new(new Vector3(area.Min, 0f), color, uv.Min),
        new(new Vector3(area.X, area.YMax, 0f), color, new Vector2(uv.X, uv.YMax)),
        new(new Vector3(area.Max, 0f), color, uv.Max),
        new(new Vector3(area.XMax, area.Y, 0f), color, new Vector2(uv.XMax, uv.Y)),
    ]);

    /// <summary>
    /// Adds a quad of four flat corners, as <see cref="AddQuad(ReadOnlySpan{Vertex})"/> takes them: in the small vertex while
    /// the mesh holds nothing else, else with every channel.
    /// </summary>
    internal void AddFlatQuad(ReadOnlySpan<QuadVertex> corners)
    {
        if (holdsFlat) corners[..4].CopyTo(AppendFlatQuad());
        else WriteFlat(corners[..4], AppendQuad());
    }

    /// <summary>Writes flat corners, field by field, into vertices of every channel.</summary>
    internal static void WriteFlat(ReadOnlySpan<QuadVertex> corners, Span<Vertex> into)
    {
        for (int i = 0; i < corners.Length; i++) into[i].SetFlat(corners[i].Position, corners[i].Color, corners[i].Uv);
    }

    /// <summary>Replaces the list's items with three vertices for each triangle.</summary>
    public void ReadTriangles(List<Vertex> stream)
    {
        Expand();
        stream.Clear();
        foreach (int index in indices) stream.Add(vertices[index]);
    }

    /// <summary>Adds a triangle for each three vertices.</summary>
    public void AddTriangles(List<Vertex> stream)
    {
        Expand();
        quadsOnly = false;
        for (int i = 0; i < stream.Count / 3 * 3; i++)
        {
            indices.Add(vertices.Count);
            vertices.Add(stream[i]);
        }
    }

    /// <summary>Gives the flat quads every channel, for what reads or writes the mesh as it stands.</summary>
    void Expand()
    {
        if (!holdsFlat) return;
        holdsFlat = false;
        if (flat.Count == 0) return;
        CollectionsMarshal.SetCount(vertices, flat.Count);
        CollectionsMarshal.SetCount(indices, flat.Count / 4 * 6);
        Span<Vertex> full = CollectionsMarshal.AsSpan(vertices);
        Span<int> six = CollectionsMarshal.AsSpan(indices);
        WriteFlat(CollectionsMarshal.AsSpan(flat), full);
        for (int quad = 0; quad < flat.Count / 4; quad++) IndexQuad(six.Slice(quad * 6, 6), quad * 4);
        flat.Clear();
    }
}
