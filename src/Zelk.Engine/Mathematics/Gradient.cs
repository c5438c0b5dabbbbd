/*
 * Keeps colour keys sorted by time and blends linearly between the two around the time asked for,
 * holding the end colours outside them. The constructor puts in a white key when given none, so
 * Evaluate can rely on keys[0].
 */
namespace Zelk.Engine;

public readonly record struct GradientKey(float Time, Color Color);

/// <summary>A colour over time. Content writes one colour, or a list of [time, colour] keys.</summary>
public sealed class Gradient : IReadable<Gradient>
{
    readonly GradientKey[] keys;

    public Gradient(params GradientKey[] keys) =>
        this.keys = keys.Length == 0 ? [new GradientKey(0f, Color.White)] : [.. keys.OrderBy(key => key.Time)];

    static Gradient IReadable<Gradient>.Read(DataNode node, ReadContext context) => node.Kind != DataKind.List
        ? new Gradient(new GradientKey(0f, context.Read<Color>(node)))
        : new Gradient([.. node.Items.Select(row => row.Items is [{ } time, { } color]
            ? new GradientKey(context.Read<float>(time), context.Read<Color>(color))
            : throw row.Error("a key is [time, colour]"))]);

    public Color Evaluate(float time)
    {
        // The negated comparison also sends NaN to the first colour.
        if (!(time > keys[0].Time)) return keys[0].Color;
        for (int next = 1; next < keys.Length; next++)
        {
            GradientKey a = keys[next - 1], b = keys[next];
            // Here a.Time <= time < b.Time, so the divisor is above zero. Two inner keys at one
            // time make a hard step.
            if (time < b.Time) return Color.Lerp(a.Color, b.Color, (time - a.Time) / (b.Time - a.Time));
        }

        return keys[^1].Color;
    }
}
