namespace Zelk.Render;

/// <summary>
/// Draws a symmetric picture from one half or one quarter of it: squeezes the graphic's mesh into the left and/or bottom part of
/// its rectangle and adds mirrored copies over the rest.
/// </summary>
public sealed partial class Mirror : UIComponent, IMeshModifier
{
    public enum MirrorType
    {
        Horizontal = 0,
        Vertical = 1,
        Quarter = 2,
    }

    // Positions closer than this count as equal, so a squeezed-away triangle is recognised.
    const float SameSquared = 1e-10f;

    [Serialized]
    MirrorType m_MirrorType;

    UIRect? m_Rect;
    readonly List<Vertex> m_UIVertexList = [];

    public MirrorType mirrorType
    {
        get => m_MirrorType;
        set
        {
            if (m_MirrorType == value) return;
            m_MirrorType = value;
            Redraw();
        }
    }

    public UIRect rectTransform => m_Rect.Exists() ? m_Rect : m_Rect = UIRect;

    bool MirrorsAcross => m_MirrorType is MirrorType.Horizontal or MirrorType.Quarter;

    bool MirrorsUp => m_MirrorType is MirrorType.Vertical or MirrorType.Quarter;

    /// <summary>Sizes the rectangle to hold the sprite and its mirror images, at the sprite's own size.</summary>
    public void SetNativeSize()
    {
        if (SceneObject.Get<Image>() is not { Sprite: { IsAlive: true } sprite } image) return;
        Vector2 size = sprite.Rect.Size * UnitsPerPixel(sprite);
        UIRect rect = rectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = m_MirrorType switch
        {
            MirrorType.Horizontal => size with { X = size.X * 2f },
            MirrorType.Vertical => size with { Y = size.Y * 2f },
            _ => size * 2f,
        };
        image.MarkAllDirty();
    }

    // The graphic keeps the mesh that it last filled, so it must fill it again when the mirror starts or stops taking part.
    protected override void OnEnable() => Redraw();

    protected override void OnDisable() => Redraw();

    void Redraw() => SceneObject.Get<Graphic>()?.MarkMeshDirty();

    void IMeshModifier.ModifyMesh(VertexMesh mesh)
    {
        if (!IsRunning || SceneObject.Get<Graphic>() is not { } graphic) return;
        mesh.ReadTriangles(m_UIVertexList);
        Rect area = rectTransform.Rect;
        if (graphic is Image { IsSliced: true, Sprite: { IsAlive: true } sprite } && sprite.Border != Vector4.Zero) DrawSliced(area, sprite);
        else DrawSimple(area, m_UIVertexList.Count);

        mesh.Clear();
        mesh.AddTriangles(m_UIVertexList);
        m_UIVertexList.Clear();
    }

    /// <summary>UI units for each pixel of the sprite.</summary>
    static float UnitsPerPixel(Sprite sprite) => Canvas.ReferencePixelsPerUnit / sprite.PixelsPerUnit;

    void DrawSimple(Rect area, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Vertex vertex = m_UIVertexList[i];
            if (MirrorsAcross) vertex.Position.X = (vertex.Position.X + area.X) * 0.5f;
            if (MirrorsUp) vertex.Position.Y = (vertex.Position.Y + area.Y) * 0.5f;
            m_UIVertexList[i] = vertex;
        }

        AddMirrors(area, count);
    }

    void AddMirrors(Rect area, int count)
    {
        Vector2 centre = area.Center;
        switch (m_MirrorType)
        {
            case MirrorType.Horizontal:
                m_UIVertexList.EnsureCapacity(count * 2);
                MirrorAcross(centre.X, count);
                break;
            case MirrorType.Vertical:
                m_UIVertexList.EnsureCapacity(count * 2);
                MirrorUp(centre.Y, count);
                break;
            default:
                m_UIVertexList.EnsureCapacity(count * 4);
                MirrorAcross(centre.X, count);
                MirrorUp(centre.Y, count * 2);
                break;
        }
    }

    void MirrorAcross(float middle, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Vertex vertex = m_UIVertexList[i];
            vertex.Position.X = 2f * middle - vertex.Position.X;
            m_UIVertexList.Add(vertex);
        }
    }

    void MirrorUp(float middle, int count)
    {
        for (int i = 0; i < count; i++)
        {
            Vertex vertex = m_UIVertexList[i];
            vertex.Position.Y = 2f * middle - vertex.Position.Y;
            m_UIVertexList.Add(vertex);
        }
    }
}
