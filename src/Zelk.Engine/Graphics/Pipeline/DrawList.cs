using System.Runtime.CompilerServices;

namespace Zelk.Engine;

/// <summary>
/// Gathers one camera's geometry in drawing order. A batch ends only where the paint, the kind of vertex or the mesh changes.
/// A quad's corners run bottom left, top left, top right, bottom right.
/// </summary>
[HiddenFromScripts]
public sealed class DrawList
{
    const int EveryPass = -1;

    readonly GrowingBuffer<QuadVertex> quads = new();
    readonly GrowingBuffer<Vertex> vertices = new();
    readonly GrowingBuffer<int> indices = new();
    readonly GrowingBuffer<Matrix4x4> instances = new();
    readonly List<Batch> batches = [];
    Batch open;

    internal DrawList(Graphics graphics) => Graphics = graphics;

    public Graphics Graphics { get; }

    /// <summary>The camera that is drawing; none for overlays.</summary>
    public Camera? Camera { get; internal set; }

    /// <summary>Whether nothing has been gathered since the last flush.</summary>
    internal bool IsEmpty => open.Count == 0 && batches.Count == 0;

    static ReadOnlySpan<int> QuadIndices => [0, 1, 2, 2, 3, 0];

    /// <summary>Room for that many world-space quads, four vertices each, to be filled before anything else is added.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Span<QuadVertex> AddQuads(in Paint paint, int count)
    {
        Extend(paint, GeometrySource.Quads, null, quads.Count / 4, count);
        return quads.Append(count * 4);
    }

    /// <summary>Adds quads of four vertices each. Only the positions are transformed: the other channels may carry anything.</summary>
    public void AddQuads(in Paint paint, ReadOnlySpan<Vertex> source, in Matrix4x4 toWorld)
    {
        Span<int> added = AppendIndices(paint, source.Length / 4 * 6);
        for (int i = 0; i < added.Length; i++) added[i] = vertices.Count + i / 6 * 4 + QuadIndices[i % 6];
        AppendVertices(source, toWorld);
    }

    /// <summary>
    /// Adds quads of four vertices each as world-space quads: only their positions, colours and the first two coordinates of
    /// their first texture channel are kept.
    /// </summary>
    public void AddFlatQuads(in Paint paint, ReadOnlySpan<Vertex> source, in Matrix4x4 toWorld)
    {
        Span<QuadVertex> added = AddQuads(paint, source.Length / 4);
        for (int i = 0; i < added.Length; i++)
        {
            ref readonly Vertex vertex = ref source[i];
            added[i] = new QuadVertex(Vector3.Transform(vertex.Position, toWorld), vertex.Color, new Vector2(vertex.Uv0.X, vertex.Uv0.Y));
        }
    }

    /// <summary>Adds flat quads in their own space as world-space quads.</summary>
    public void AddFlatQuads(in Paint paint, ReadOnlySpan<QuadVertex> source, in Matrix4x4 toWorld)
    {
        Span<QuadVertex> added = AddQuads(paint, source.Length / 4);
        for (int i = 0; i < added.Length; i++)
        {
            ref readonly QuadVertex vertex = ref source[i];
            added[i] = vertex with { Position = Vector3.Transform(vertex.Position, toWorld) };
        }
    }

    /// <summary>Adds triangles. Only the positions are transformed: the other channels may carry anything.</summary>
    public void AddTriangles(in Paint paint, ReadOnlySpan<Vertex> source, ReadOnlySpan<int> triangles, in Matrix4x4 toWorld)
    {
        Span<int> added = AppendIndices(paint, triangles.Length);
        for (int i = 0; i < added.Length; i++) added[i] = vertices.Count + triangles[i];
        AppendVertices(source, toWorld);
    }

    /// <summary>Adds a mesh that stays on the device. Neighbours with the same mesh and paint become instances of one draw.</summary>
    public void AddMesh(in Paint paint, Mesh mesh, in Matrix4x4 toWorld)
    {
        Extend(paint, GeometrySource.Mesh, mesh, instances.Count, 1);
        instances.Append(1)[0] = toWorld;
    }

    /// <summary>Draws what was gathered and starts afresh.</summary>
    /// <returns>The number of draw calls.</returns>
    internal int Flush(in Matrix4x4 viewProjection, int onlyPass = EveryPass)
    {
        Close();
        try
        {
            return batches.Count == 0 ? 0 : Submit(viewProjection, onlyPass);
        }
        finally
        {
            batches.Clear();
            quads.Count = vertices.Count = indices.Count = instances.Count = 0;
        }
    }

    int Submit(in Matrix4x4 viewProjection, int onlyPass)
    {
        Graphics.Device.Upload(quads.Items, vertices.Items, indices.Items, instances.Items);

        int calls = 0;
        var call = new DrawCall { ViewProjection = viewProjection, Globals = Graphics.Globals };
        foreach (Batch batch in batches)
        {
            (call.Paint, call.Source, call.Mesh) = (batch.Paint, batch.Source, batch.Mesh);
            (call.First, call.Count) = (batch.First, batch.Count);
            call.Glows = batch.Source == GeometrySource.Quads && AnyGlows(quads.Items.Slice(batch.First * 4, batch.Count * 4));
            int end = onlyPass == EveryPass ? batch.Paint.Material.Shader.Passes.Count : onlyPass + 1;
            for (call.Pass = Math.Max(0, onlyPass); call.Pass < end; call.Pass++, calls++) Graphics.Device.Draw(call);
        }

        return calls;
    }

    static bool AnyGlows(ReadOnlySpan<QuadVertex> batch)
    {
        foreach (ref readonly QuadVertex vertex in batch)
        {
            if (Unsafe.BitCast<Color32, uint>(vertex.Glow) != 0) return true;
        }

        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Extend(in Paint paint, GeometrySource source, Mesh? mesh, int first, int count)
    {
        if (open.Source == source && open.Mesh == mesh && open.Paint.Equals(paint)) open.Count += count;
        else if (count > 0) Open(paint, source, mesh, first, count);
    }

    void Open(in Paint paint, GeometrySource source, Mesh? mesh, int first, int count)
    {
        Close();
        open = new Batch(paint, source, mesh, first, count);
    }

    void Close()
    {
        if (open.Count > 0) batches.Add(open);
        open = default;
    }

    Span<int> AppendIndices(in Paint paint, int count)
    {
        Extend(paint, GeometrySource.Triangles, null, indices.Count, count);
        return indices.Append(count);
    }

    void AppendVertices(ReadOnlySpan<Vertex> source, in Matrix4x4 toWorld)
    {
        Span<Vertex> added = vertices.Append(source.Length);
        source.CopyTo(added);
        foreach (ref Vertex vertex in added) vertex.Position = Vector3.Transform(vertex.Position, toWorld);
    }

    record struct Batch(Paint Paint, GeometrySource Source, Mesh? Mesh, int First, int Count);
}
