namespace Zelk.Engine;

/// <summary>The curves that scrolling content moves on.</summary>
public static class ScrollMotion
{
    const float RubberStiffness = 0.55f;
    const float ShortestSmoothTime = 0.0001f;

    /// <summary>How far content follows when it is pulled that far past its edge: ever less, and never a whole view.</summary>
    public static float RubberBand(float pull, float viewSize) =>
        viewSize > 0f ? MathF.CopySign((1f - 1f / (MathF.Abs(pull) * RubberStiffness / viewSize + 1f)) * viewSize, pull) : 0f;

    /// <summary>One step of a critically damped spring, which never passes its target.</summary>
    public static float SmoothDamp(
        float current, float target, ref float velocity, float smoothTime, float deltaTime, float maxSpeed = float.PositiveInfinity)
    {
        smoothTime = MathF.Max(ShortestSmoothTime, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * deltaTime;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = Math.Clamp(current - target, -maxSpeed * smoothTime, maxSpeed * smoothTime);
        float push = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * push) * decay;

        float next = current - change + (change + push) * decay;
        if (target > current != next > target) return next;
        velocity = 0f;
        return target;
    }
}
