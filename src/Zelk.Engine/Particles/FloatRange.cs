namespace Zelk.Engine;

/// <summary>A number drawn anew for each use. Content writes one number, or [min, max].</summary>
public readonly record struct FloatRange(float Min, float Max) : IReadable<FloatRange>
{
    public static implicit operator FloatRange(float value) => new(value, value);

    static FloatRange IReadable<FloatRange>.Read(DataNode node, ReadContext context)
    {
        Vector2 ends = context.Read<Vector2>(node);
        return new FloatRange(ends.X, ends.Y);
    }

    internal float Draw(RandomSource random) => Min == Max ? Min : random.Range(Min, Max);
}
