/*
 * Measures pinch and twist from how a set of fingers lies about a centre. Spread is the mean
 * distance to that centre, and the pinch scale divides this frame's spread by the last one's.
 * Twist is the mean of the fingers' own turns. Overloads without a centre take the mean of the
 * matching current, last or start positions, so fingers that move together neither pinch nor
 * twist.
 */
using Fingers = System.Collections.Generic.IReadOnlyList<Zelk.Input.ZelkFinger?>;

namespace Zelk.Input;

public static partial class ZelkGesture
{
    /// <summary>
    /// Wheel up gives a scale below 1, as fingers drawing together do.
    /// </summary>
    const float WheelUpScale = 0.9f;
    const float WheelDownScale = 1.1f;

    public static float GetScreenDistance() => GetScreenDistance(Active);

    public static float GetScreenDistance(Fingers? fingers) => GetScreenDistance(fingers, GetScreenCenter(fingers));

    public static float GetScreenDistance(Fingers? fingers, Vector2 center) =>
        Mean(fingers, center, static (finger, center) => finger.GetScreenDistance(center));

    /// <summary>
    /// The result tells only whether the list holds a finger; a distance of 0 still counts as
    /// success.
    /// </summary>
    public static bool TryGetScreenDistance(Fingers? fingers, Vector2 center, out float distance) =>
        Offer(fingers, GetScreenDistance(fingers, center), out distance);

    public static float GetLastScreenDistance() => GetLastScreenDistance(Active);

    public static float GetLastScreenDistance(Fingers? fingers) => GetLastScreenDistance(fingers, GetLastScreenCenter(fingers));

    public static float GetLastScreenDistance(Fingers? fingers, Vector2 center) =>
        Mean(fingers, center, static (finger, center) => finger.GetLastScreenDistance(center));

    public static bool TryGetLastScreenDistance(Fingers? fingers, Vector2 center, out float distance) =>
        Offer(fingers, GetLastScreenDistance(fingers, center), out distance);

    public static float GetStartScreenDistance() => GetStartScreenDistance(Active);

    public static float GetStartScreenDistance(Fingers? fingers) =>
        GetStartScreenDistance(fingers, GetStartScreenCenter(fingers));

    public static float GetStartScreenDistance(Fingers? fingers, Vector2 center) =>
        Mean(fingers, center, static (finger, center) => finger.GetStartScreenDistance(center));

    public static bool TryGetStartScreenDistance(Fingers? fingers, Vector2 center, out float distance) =>
        Offer(fingers, GetStartScreenDistance(fingers, center), out distance);

    public static float GetPinchScale(bool useWheel = false) => GetPinchScale(Active, useWheel);

    public static float GetPinchScale(Fingers? fingers, bool useWheel = false)
    {
        // The flag can be dropped because a failed call sets the scale to 1, which changes nothing
        // when multiplied in.
        TryGetPinchScale(fingers, GetScreenCenter(fingers), GetLastScreenCenter(fingers), out float scale, useWheel);
        return scale;
    }

    /// <summary>
    /// The fingers' spread over that of the last frame. A turning wheel, when asked for, answers in their place.
    /// </summary>
    public static bool TryGetPinchScale(
        Fingers? fingers, Vector2 center, Vector2 lastCenter, out float scale, bool useWheel = false)
    {
        // Only vertical turning counts, and it succeeds even without fingers. The two fingers that
        // stand in for the wheel share one pixel, so their spread about their own centre is 0 and
        // gives no pinch.
        if (useWheel && World.Current.Input.Wheel.Y is not 0f and var notches)
        {
            scale = notches > 0f ? WheelUpScale : WheelDownScale;
            return true;
        }

        // A lone finger is its own centre, so its spread is 0; the test avoids that division. Two
        // fingers going from 100 to 150 pixels apart have spreads of 50 and 75, a scale of 1.5.
        float lastSpread = GetLastScreenDistance(fingers, lastCenter);
        scale = lastSpread > 0f ? GetScreenDistance(fingers, center) / lastSpread : 1f;
        return lastSpread > 0f;
    }

    public static float GetTwistRadians() => GetTwistRadians(Active);

    /// <summary>The fingers' turn about their centre since the last frame; anticlockwise is positive.</summary>
    public static float GetTwistRadians(Fingers? fingers) =>
        Twist(fingers, GetScreenCenter(fingers), GetLastScreenCenter(fingers));

    /// <summary>
    /// Unlike the pinch, this succeeds with a single finger, even if the turn is 0.
    /// </summary>
    public static bool TryGetTwistRadians(Fingers? fingers, Vector2 center, Vector2 lastCenter, out float radians) =>
        Offer(fingers, Twist(fingers, center, lastCenter), out radians);

    public static float GetTwistDegrees() => GetTwistDegrees(Active);

    public static float GetTwistDegrees(Fingers? fingers) => GetTwistRadians(fingers) * Scalar.RadiansToDegrees;

    /// <summary>
    /// Each turn is brought to the short way round before averaging, so bearings that cross the
    /// half circle don't spoil the mean: turns of 10 and 20 degrees give 15.
    /// </summary>
    static float Twist(Fingers? fingers, Vector2 center, Vector2 lastCenter) =>
        Mean(fingers, (center, lastCenter), static (finger, about) => finger.GetDeltaRadians(about.center, about.lastCenter));
}
