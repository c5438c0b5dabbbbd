namespace Zelk.Engine;

/// <summary>The margins inside a layout's rectangle.</summary>
public record struct Padding(float Left, float Right, float Top, float Bottom) : IReadable<Padding>
{
    /// <summary>Content writes one number for all sides, or [left, right, top, bottom].</summary>
    static Padding IReadable<Padding>.Read(DataNode node, ReadContext context)
    {
        Vector4 sides = node.Kind == DataKind.List ? context.Read<Vector4>(node) : new Vector4(context.Read<float>(node));
        return new Padding(sides.X, sides.Y, sides.Z, sides.W);
    }

    public readonly float Leading(Axis axis) => axis == Axis.Horizontal ? Left : Top;

    public readonly float Total(Axis axis) => axis == Axis.Horizontal ? Left + Right : Top + Bottom;
}
