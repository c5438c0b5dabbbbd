namespace Zelk.Engine;

/// <summary>The number is the index into a vector.</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>Reads and writes a vector along one axis, so that code for both directions is written once.</summary>
public static class AxisExtensions
{
    public static float Along(this Vector2 vector, Axis axis) => axis == Axis.Horizontal ? vector.X : vector.Y;

    public static Vector2 With(this Vector2 vector, Axis axis, float value) =>
        axis == Axis.Horizontal ? new Vector2(value, vector.Y) : new Vector2(vector.X, value);
}
