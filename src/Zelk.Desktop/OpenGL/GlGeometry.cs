/*
 * Turns draw calls into indexed OpenGL draws. Upload fills the shared streams of quads, loose
 * triangles and instance matrices, and the Draw calls after it pick ranges out of them, so it must
 * come first. A draw with a mesh takes its matrices from the instance stream and its vertices from
 * buffers that are filled at the mesh's first draw and kept until Release. Two flags remember
 * which constant attribute values still hold between draws.
 */
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Zelk.Desktop;

/// <summary>The streamed buffers and the meshes on the device. The attribute numbers are those of <see cref="GlProgram"/>.</summary>
sealed unsafe class GlGeometry
{
    const uint Glow = 3;
    const uint FirstMeshChannel = 4;
    /// <summary>
    /// A matrix attribute takes four locations, so this one fills 9 to 12.
    /// </summary>
    const uint ToWorld = 9;

    readonly GL gl;
    readonly GlState state;
    readonly Buffers quads;
    readonly Buffers triangles;
    readonly uint instances;
    readonly Dictionary<Mesh, (Buffers Buffers, int Version)> meshes = [];
    /// <summary>
    /// How many quads the index buffer covers; it only grows.
    /// </summary>
    int indexedQuads;

    // The constant values of the channels that a draw's vertices lack, as last set: they are the context's, not a vertex
    // array's, and the same for every batch.
    bool placesAtWorld, quadChannelsZero;

    public GlGeometry(GL gl, GlState state)
    {
        (this.gl, this.state) = (gl, state);
        instances = gl.GenBuffer();
        triangles = CreateWithAllChannels();
        quads = Create();
        Attribute<QuadVertex>(0, nameof(QuadVertex.Position), 3);
        Attribute<QuadVertex>(1, nameof(QuadVertex.Color), 0);
        Attribute<QuadVertex>(2, nameof(QuadVertex.Uv), 2);
        Attribute<QuadVertex>(Glow, nameof(QuadVertex.Glow), 0);
    }

    /// <summary>
    /// An empty span leaves its buffer's former contents in place.
    /// </summary>
    public void Upload(
        ReadOnlySpan<QuadVertex> quadVertices, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Matrix4x4> matrices)
    {
        // Four vertices make a quad, so half the vertex count is twice the quads needed: 400
        // vertices hold 100 quads, and indices are made for 200. A slowly growing UI thus seldom
        // rebuilds them.
        if (quadVertices.Length / 4 > indexedQuads) IndexQuads(quadVertices.Length / 2);
        Fill(quads.Vertices, quadVertices);
        Fill(triangles.Vertices, vertices);
        Fill(triangles.Indices, indices);
        Fill(instances, matrices);
    }

    public void Draw(in DrawCall call)
    {
        // With a mesh, First and Count range over instance matrices; without one, over quads or
        // single indices.
        if (call.Mesh is { } mesh)
        {
            DrawInstances(mesh, call.First, call.Count);
            return;
        }

        if (!placesAtWorld)
        {
            // Vertices without a mesh get the identity as their matrix, one column to a location.
            for (uint row = 0; row < 4; row++) gl.VertexAttrib4(ToWorld + row, row == 0 ? 1f : 0f, row == 1 ? 1f : 0f, row == 2 ? 1f : 0f, row == 3 ? 1f : 0f);
            placesAtWorld = true;
        }

        // A quad has no normal, tangent or further texture coordinates: they read as the channels that a canvas drops.
        if (call.Source == GeometrySource.Quads && !quadChannelsZero)
        {
            for (uint channel = FirstMeshChannel; channel < ToWorld; channel++) gl.VertexAttrib4(channel, 0f, 0f, 0f, 0f);
            quadChannelsZero = true;
        }

        (Buffers buffers, int indicesEach) = call.Source == GeometrySource.Quads ? (quads, 6) : (triangles, 1);
        state.BindVertexArray(buffers.Array);
        // The offset is in bytes: First 10 of the quads starts at 10 * 6 * 4 = 240.
        gl.DrawElements(
            PrimitiveType.Triangles, (uint)(call.Count * indicesEach), DrawElementsType.UnsignedInt, (void*)(call.First * indicesEach * sizeof(int)));

        // Triangles read those channels from their array, which may leave the constant values undefined.
        quadChannelsZero &= call.Source == GeometrySource.Quads;
    }

    public void Release(Mesh mesh)
    {
        if (!meshes.Remove(mesh, out (Buffers Buffers, int) held)) return;
        gl.DeleteVertexArray(held.Buffers.Array);
        // Deleting the bound vertex array unbinds it, and its name may be given out again, so a
        // remembered binding could wrongly skip the next bind.
        state.ForgetVertexArray();
        gl.DeleteBuffer(held.Buffers.Vertices);
        gl.DeleteBuffer(held.Buffers.Indices);
    }

    void DrawInstances(Mesh mesh, int first, int count)
    {
        bool known = meshes.TryGetValue(mesh, out (Buffers Buffers, int Version) held);
        if (!known || held.Version != mesh.Version)
        {
            // A changed mesh keeps its buffers, since its vertex array already points at them;
            // only their contents are replaced.
            meshes[mesh] = held = (known ? held.Buffers : CreateWithAllChannels(), mesh.Version);
            Fill<Vertex>(held.Buffers.Vertices, mesh.Vertices, BufferUsageARB.StaticDraw);
            Fill(held.Buffers.Indices, mesh.Indices, BufferUsageARB.StaticDraw);
        }

        state.BindVertexArray(held.Buffers.Array);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, instances);
        for (uint row = 0; row < 4; row++)
        {
            // OpenGL 3.3 cannot start at a later instance, so the pointers move instead: first 2,
            // row 1 gives 2 * 64 + 16 = 144. Each row in memory becomes a column in the shader,
            // which suits its matrix-times-vector order.
            long offset = first * sizeof(Matrix4x4) + row * sizeof(Vector4);
            gl.EnableVertexAttribArray(ToWorld + row);
            // Steps once per instance, not per vertex.
            gl.VertexAttribDivisor(ToWorld + row, 1);
            gl.VertexAttribPointer(ToWorld + row, 4, VertexAttribPointerType.Float, false, (uint)sizeof(Matrix4x4), (void*)offset);
        }

        gl.DrawElementsInstanced(PrimitiveType.Triangles, (uint)mesh.Indices.Length, DrawElementsType.UnsignedInt, null, (uint)count);

        // Drawing from arrays in those channels may leave their constant values undefined.
        (placesAtWorld, quadChannelsZero) = (false, false);
    }

    void IndexQuads(int count)
    {
        ReadOnlySpan<int> corners = [0, 1, 2, 2, 3, 0];
        int[] indices = new int[count * corners.Length];
        // Index 7 is in quad 1, at corner 1: 7 / 6 * 4 + 1 = 5.
        for (int i = 0; i < indices.Length; i++) indices[i] = i / corners.Length * 4 + corners[i % corners.Length];
        Fill<int>(quads.Indices, indices, BufferUsageARB.StaticDraw);
        indexedQuads = count;
    }

    // Giving a buffer new storage each time keeps the driver from waiting for the draws that still read the old.
    void Fill<T>(uint buffer, ReadOnlySpan<T> items, BufferUsageARB usage = BufferUsageARB.StreamDraw) where T : unmanaged
    {
        if (items.IsEmpty) return;
        // This target belongs to no vertex array, so filling an index buffer cannot change the
        // bound array's own.
        gl.BindBuffer(BufferTargetARB.CopyWriteBuffer, buffer);
        gl.BufferData(BufferTargetARB.CopyWriteBuffer, items, usage);
    }

    Buffers Create()
    {
        var buffers = new Buffers(gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        // The array must be bound first, because it records the index buffer bound after it. Both
        // stay bound for the Attribute calls that follow.
        state.BindVertexArray(buffers.Array);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, buffers.Vertices);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, buffers.Indices);
        return buffers;
    }

    Buffers CreateWithAllChannels()
    {
        Buffers buffers = Create();
        Attribute<Vertex>(0, nameof(Vertex.Position), 3);
        Attribute<Vertex>(1, nameof(Vertex.Color), 0);
        Attribute<Vertex>(2, nameof(Vertex.Uv0), 4);
        Attribute<Vertex>(4, nameof(Vertex.Normal), 3);
        Attribute<Vertex>(5, nameof(Vertex.Tangent), 4);
        Attribute<Vertex>(6, nameof(Vertex.Uv1), 4);
        Attribute<Vertex>(7, nameof(Vertex.Uv2), 4);
        Attribute<Vertex>(8, nameof(Vertex.Uv3), 4);
        return buffers;
    }

    /// <param name="floats">0 for a colour of four bytes.</param>
    void Attribute<TVertex>(uint location, string field, int floats) where TVertex : unmanaged
    {
        // Writes into the bound vertex array and captures the bound array buffer. Colour bytes are
        // normalized, so 255 reads as 1.
        gl.EnableVertexAttribArray(location);
        gl.VertexAttribPointer(
            location, floats == 0 ? 4 : floats, floats == 0 ? VertexAttribPointerType.UnsignedByte : VertexAttribPointerType.Float,
            normalized: floats == 0, (uint)sizeof(TVertex), (void*)Marshal.OffsetOf<TVertex>(field));
    }

    readonly record struct Buffers(uint Array, uint Vertices, uint Indices);
}
