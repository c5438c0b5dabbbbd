namespace Zelk.UI;

/// <summary>Mirrors its graphic about the rectangle's centre, left to right, top to bottom or both.</summary>
public sealed class ZelkGraphicFlip : UIMeshEffect
{
    [Serialized]
    bool m_Horizontal;

    [Serialized]
    bool m_Veritical;

    /// <summary>Takes effect at the next rebuild.</summary>
    public bool horizontal { get => m_Horizontal; set => m_Horizontal = value; }

    /// <summary>Takes effect at the next rebuild.</summary>
    public bool vertical { get => m_Veritical; set => m_Veritical = value; }

    public override void ModifyMesh(VertexMesh mesh)
    {
        Vector2 centre = UIRectCentre();
        Span<Vertex> vertices = mesh.Vertices;
        foreach (ref Vertex vertex in vertices)
        {
            if (m_Horizontal) vertex.Position.X = 2f * centre.X - vertex.Position.X;
            if (m_Veritical) vertex.Position.Y = 2f * centre.Y - vertex.Position.Y;
        }

        // One mirror turns the triangles to face away; reversing the order turns them back.
        if (m_Horizontal != m_Veritical) vertices.Reverse();
    }

    Vector2 UIRectCentre() => SceneObject.Get<UIRect>()?.Rect.Center ?? Vector2.Zero;
}
