/*
 * Bends a tween's progress while keeping 0 and 1 in place; OutQuad turns 0.5 into 0.75.
 */
namespace Zelk.Engine;

public enum Ease
{
    OutQuad,
    Linear,
    InQuad,
    InOutSine,
}

internal static class Easing
{
    public static float Apply(this Ease ease, float t) => ease switch
    {
        Ease.OutQuad => t * (2f - t),
        Ease.InQuad => t * t,
        Ease.InOutSine => (1f - MathF.Cos(MathF.PI * t)) / 2f,
        _ => t,
    };
}
