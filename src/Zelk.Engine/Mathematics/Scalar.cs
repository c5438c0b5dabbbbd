namespace Zelk.Engine;

public static class Scalar
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Holds <paramref name="t"/> between 0 and 1, which <see cref="float.Lerp"/> does not.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    /// <summary>Where the value lies between the two, from 0 to 1; 0 when they are equal.</summary>
    public static float InverseLerp(float from, float to, float value) => from == to ? 0f : Clamp01((value - from) / (to - from));

    /// <summary>The remainder, never negative.</summary>
    public static float Repeat(float value, float length) => value - MathF.Floor(value / length) * length;

    /// <summary>Whether the two differ by no more than rounding.</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) <= MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}
