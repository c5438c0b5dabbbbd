/*
 * Stores a corner and a size and derives the other edges from them, so changing X or Y moves the
 * rectangle without resizing it.
 */
namespace Zelk.Engine;

/// <summary>A rectangle from its bottom left corner. Content writes [x, y, width, height].</summary>
public record struct Rect(float X, float Y, float Width, float Height) : IReadable<Rect>
{
    public readonly float XMax => X + Width;

    public readonly float YMax => Y + Height;

    public readonly Vector2 Min => new(X, Y);

    public readonly Vector2 Max => Min + Size;

    public readonly Vector2 Size => new(Width, Height);

    public readonly Vector2 Center => Min + Size * 0.5f;

    /// <summary>
    /// The corners are not swapped: if max lies below min, the size is negative and Contains is
    /// false for every point.
    /// </summary>
    public static Rect Between(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    static Rect IReadable<Rect>.Read(DataNode node, ReadContext context)
    {
        Vector4 values = context.Read<Vector4>(node);
        return new Rect(values.X, values.Y, values.Z, values.W);
    }

    /// <summary>
    /// The right and top edges are left out, so rectangles side by side do not both claim a point
    /// on their shared edge.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= X && point.X < XMax && point.Y >= Y && point.Y < YMax;
}
