namespace Zelk.Render;

public sealed partial class Mirror
{
    /// <summary>The borders keep their size: only what lies beyond the first border is squeezed.</summary>
    void DrawSliced(Rect area, Sprite sprite)
    {
        Vector4 border = FittedBorder(sprite.Border * UnitsPerPixel(sprite), area.Size);
        Vector2 centre = area.Center;
        for (int i = 0; i < m_UIVertexList.Count; i++)
        {
            Vertex vertex = m_UIVertexList[i];
            if (MirrorsAcross) vertex.Position.X = Squeeze(vertex.Position.X, area.X, area.Width, border.X, centre.X);
            if (MirrorsUp) vertex.Position.Y = Squeeze(vertex.Position.Y, area.Y, area.Height, border.Y, centre.Y);
            m_UIVertexList[i] = vertex;
        }

        DropFlatTriangles();
        AddMirrors(area, m_UIVertexList.Count);
    }

    // The border is compared with the local coordinate itself, so with the usual centred pivot everything from the first
    // border's inner edge on is squeezed, and the first border keeps its width.
    static float Squeeze(float value, float start, float length, float border, float middle)
    {
        if (length * 0.5f < border && value >= middle) return middle;
        return value >= border ? (value + start) * 0.5f : value;
    }

    /// <summary>Shrinks each axis's pair of borders in proportion where together they exceed the rectangle.</summary>
    static Vector4 FittedBorder(Vector4 border, Vector2 size)
    {
        float across = border.X + border.Z, up = border.Y + border.W;
        if (across > size.X && across != 0f) (border.X, border.Z) = (border.X * size.X / across, border.Z * size.X / across);
        if (up > size.Y && up != 0f) (border.Y, border.W) = (border.Y * size.Y / up, border.W * size.Y / up);
        return border;
    }

    /// <summary>Replaces each triangle that has two corners at one place by the last triangle, and looks at that slot again.</summary>
    void DropFlatTriangles()
    {
        int count = m_UIVertexList.Count / 3 * 3;
        for (int first = 0; first < count;)
        {
            if (!IsFlat(first))
            {
                first += 3;
                continue;
            }

            count -= 3;
            for (int corner = 0; corner < 3; corner++) m_UIVertexList[first + corner] = m_UIVertexList[count + corner];
        }

        m_UIVertexList.RemoveRange(count, m_UIVertexList.Count - count);
    }

    bool IsFlat(int first)
    {
        Vector3 a = m_UIVertexList[first].Position, b = m_UIVertexList[first + 1].Position, c = m_UIVertexList[first + 2].Position;
        return Vector3.DistanceSquared(a, b) < SameSquared || Vector3.DistanceSquared(b, c) < SameSquared
            || Vector3.DistanceSquared(a, c) < SameSquared;
    }
}
