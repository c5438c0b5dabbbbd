namespace Zelk.UI;

/// <summary>A value over a normalised time: a constant, a curve, or a random pick between two constants or two curves.</summary>
public sealed class MinMaxCurve
{
    public enum Mode
    {
        Constant,
        Curve,
        TwoCurves,
        TwoConstants,
    }

    [Serialized]
    public Mode mode = Mode.Curve;

    [Serialized]
    public float constantMin;

    [Serialized]
    public float constantMax;

    [Serialized]
    public Curve curveMin = Curve.EaseInOut(0f, 0f, 1f, 1f);

    [Serialized]
    public Curve curveMax = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>A factor on the curves; the sheet animation reads the curves without it.</summary>
    [Serialized]
    public float curveMultiplier = 1f;
}
