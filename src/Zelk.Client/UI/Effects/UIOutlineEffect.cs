namespace Zelk.UI;

/// <summary>
/// Grows each glyph quad of its text outward by <see cref="OutlineWidth"/>, with its texture coordinates, so that the outline
/// shader has room to draw the outline around the glyph. It hands the shader the glyph's texture bounds in the second and third
/// texture channels, the width in the normal, and the outline colour in the tangent's last two and the fourth channel's first two.
/// The graphic's material is expected to use that shader.
/// </summary>
public sealed class UIOutlineEffect : UIMeshEffect
{
    [Serialized]
    Color outlineColor = Color.White;

    /// <summary>In local units.</summary>
    [Serialized]
    public int OutlineWidth;

    /// <summary>Takes effect at the next rebuild.</summary>
    public Color OutlineColor { get => outlineColor; set => outlineColor = value; }

    private protected override CanvasChannels Channels =>
        CanvasChannels.Uv1 | CanvasChannels.Uv2 | CanvasChannels.Uv3 | CanvasChannels.Normal | CanvasChannels.Tangent;

    protected override void OnWake()
    {
        base.OnWake();
        SetVerticesDirty();
    }

    public override void ModifyMesh(VertexMesh mesh)
    {
        mesh.ReadTriangles(Stream);
        mesh.Clear();
        for (int i = 0; i + 3 <= Stream.Count; i += 3) Outline(i);
        mesh.AddTriangles(Stream);
    }

    void Outline(int first)
    {
        (Vertex a, Vertex b, Vertex c) = (Stream[first], Stream[first + 1], Stream[first + 2]);
        (Vector2 pa, Vector2 pb, Vector2 pc) = (a.Position.AsVector2(), b.Position.AsVector2(), c.Position.AsVector2());
        (Vector2 ua, Vector2 ub, Vector2 uc) = (a.Uv0.AsVector2(), b.Uv0.AsVector2(), c.Uv0.AsVector2());
        Vector2 centre = (Vector2.Min(pa, Vector2.Min(pb, pc)) + Vector2.Max(pa, Vector2.Max(pb, pc))) / 2f;

        // The glyph's horizontal and vertical edges, wherever they lie in the triangle.
        bool firstAcross = MathF.Abs(Vector2.Normalize(pb - pa).X) > MathF.Abs(Vector2.Normalize(pc - pb).X);
        (Vector2 triX, Vector2 triY, Vector2 uvX, Vector2 uvY) = firstAcross
            ? (pb - pa, pc - pb, ub - ua, uc - ub)
            : (pc - pb, pb - pa, uc - ub, ub - ua);
        Vector2 uvPerX = PerUnit(uvX, triX) * (triX.X > 0f ? 1f : -1f);
        Vector2 uvPerY = PerUnit(uvY, triY) * (triY.Y > 0f ? 1f : -1f);
        var uvMin = new Vector4(Vector2.Min(ua, Vector2.Min(ub, uc)), 0f, 0f);
        var uvMax = new Vector4(Vector2.Max(ua, Vector2.Max(ub, uc)), 0f, 0f);

        float reach = OutlineWidth;
        Color color = outlineColor;
        for (int i = first; i < first + 3; i++)
        {
            Vertex vertex = Stream[i];
            float dx = centre.X < vertex.Position.X ? reach : -reach;
            float dy = centre.Y < vertex.Position.Y ? reach : -reach;
            vertex.Position += new Vector3(dx, dy, 0f);
            Vector2 uv = vertex.Uv0.AsVector2() + uvPerX * dx + uvPerY * dy;
            vertex.Uv0 = new Vector4(uv, vertex.Uv0.Z, vertex.Uv0.W);
            (vertex.Uv1, vertex.Uv2) = (uvMin, uvMax);
            vertex.Normal = new Vector3(0f, 0f, reach);
            vertex.Tangent = new Vector4(0f, 0f, color.B, color.A);
            vertex.Uv3 = new Vector4(color.R, color.G, 0f, 0f);
            Stream[i] = vertex;
        }
    }

    /// <summary>The change of texture coordinate per local unit along an edge; none along an edge of no length.</summary>
    static Vector2 PerUnit(Vector2 uv, Vector2 edge)
    {
        float length = edge.Length();
        return length > 0f ? uv / length : Vector2.Zero;
    }
}
