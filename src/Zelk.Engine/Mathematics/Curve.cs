namespace Zelk.Engine;

/// <summary>The slopes are value per unit of time, arriving at the key and leaving it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InSlope = 0f, float OutSlope = 0f);

/// <summary>
/// A value over time, through Hermite segments; it holds still outside its keys. Content writes a number, or a list of keys:
/// [time, value] is joined to its neighbours by straight lines, [time, value, slope] and [time, value, in, out] bend.
/// </summary>
public sealed class Curve : IReadable<Curve>
{
    readonly CurveKey[] keys;

    public Curve(params CurveKey[] keys) => this.keys = [.. keys.OrderBy(key => key.Time)];

    /// <summary>The time of the last key.</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public static Curve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new CurveKey(startTime, startValue), new CurveKey(endTime, endValue));

    static Curve IReadable<Curve>.Read(DataNode node, ReadContext context)
    {
        if (node.Kind != DataKind.List) return Constant(context.Read<float>(node));

        float[][] rows = [.. node.Items.Select(row => context.Read<float[]>(row) is { Length: >= 2 and <= 4 } numbers
            ? numbers
            : throw row.Error("a key is [time, value], with up to two slopes after them"))];
        return new Curve([.. rows.Select((row, i) => row.Length == 2
            ? new CurveKey(row[0], row[1], Slope(i - 1), Slope(i))
            : new CurveKey(row[0], row[1], row[2], row[^1]))]);

        float Slope(int from) => from < 0 || from + 1 == rows.Length || rows[from][0] == rows[from + 1][0]
            ? 0f
            : (rows[from + 1][1] - rows[from][1]) / (rows[from + 1][0] - rows[from][0]);
    }

    public float Evaluate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (!(time > keys[0].Time)) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        int next = 1;
        while (keys[next].Time <= time) next++;
        CurveKey a = keys[next - 1], b = keys[next];

        float span = b.Time - a.Time;
        float t = (time - a.Time) / span, rest = 1f - t;
        return a.Value + (b.Value - a.Value) * t * t * (3f - 2f * t) + span * t * rest * (a.OutSlope * rest - b.InSlope * t);
    }
}
