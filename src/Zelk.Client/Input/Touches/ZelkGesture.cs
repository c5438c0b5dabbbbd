using Fingers = System.Collections.Generic.IReadOnlyList<Zelk.Input.ZelkFinger?>;

namespace Zelk.Input;

/// <summary>
/// Means over a list of fingers, or over the active ones when no list is given. Null entries are skipped. Without a finger,
/// a <c>TryGet</c> returns false and a zero value (a scale of 1), and so does a <c>Get</c>.
/// </summary>
public static partial class ZelkGesture
{
    // A static of the scripts, which no manager could hand anything: the fingers are those of the world's touch manager.
    static Fingers Active => ZelkMain.Of(World.Current).TouchMgr.fingers;

    public static Vector2 GetScreenCenter() => GetScreenCenter(Active);

    public static Vector2 GetScreenCenter(Fingers? fingers) => Mean(fingers, static finger => finger.curScreenPos);

    public static bool TryGetScreenCenter(Fingers? fingers, out Vector2 center) =>
        Offer(fingers, GetScreenCenter(fingers), out center);

    public static Vector2 GetLastScreenCenter() => GetLastScreenCenter(Active);

    public static Vector2 GetLastScreenCenter(Fingers? fingers) => Mean(fingers, static finger => finger.lastScreenPos);

    public static bool TryGetLastScreenCenter(Fingers? fingers, out Vector2 center) =>
        Offer(fingers, GetLastScreenCenter(fingers), out center);

    public static Vector2 GetStartScreenCenter() => GetStartScreenCenter(Active);

    public static Vector2 GetStartScreenCenter(Fingers? fingers) => Mean(fingers, static finger => finger.startScreenPos);

    public static bool TryGetStartScreenCenter(Fingers? fingers, out Vector2 center) =>
        Offer(fingers, GetStartScreenCenter(fingers), out center);

    public static Vector2 GetScreenDelta() => GetScreenDelta(Active);

    public static Vector2 GetScreenDelta(Fingers? fingers) => Mean(fingers, static finger => finger.ScreenDelta);

    public static bool TryGetScreenDelta(Fingers? fingers, out Vector2 delta) =>
        Offer(fingers, GetScreenDelta(fingers), out delta);

    public static Vector3 GetWorldDelta(float distance, Camera? camera = null) => GetWorldDelta(Active, distance, camera);

    public static Vector3 GetWorldDelta(Fingers? fingers, float distance, Camera? camera = null) =>
        Mean(fingers, (distance, camera), static (finger, view) => finger.GetWorldDelta(view.distance, view.camera));

    public static bool TryGetWorldDelta(Fingers? fingers, float distance, out Vector3 delta, Camera? camera = null) =>
        Offer(fingers, GetWorldDelta(fingers, distance, camera), out delta);

    static Vector2 Mean(Fingers? fingers, Func<ZelkFinger, Vector2> measure) =>
        Mean(fingers, measure, static (finger, measure) => new Vector3(measure(finger), 0f)).AsVector2();

    static float Mean<TState>(Fingers? fingers, TState state, Func<ZelkFinger, TState, float> measure) =>
        Mean(fingers, (state, measure), static (finger, call) => new Vector3(call.measure(finger, call.state))).X;

    // The state is passed along so that no measure needs a closure.
    static Vector3 Mean<TState>(Fingers? fingers, TState state, Func<ZelkFinger, TState, Vector3> measure)
    {
        (Vector3 sum, int count) = (Vector3.Zero, 0);
        for (int i = 0; i < fingers?.Count; i++)
        {
            if (fingers[i] is { } finger) (sum, count) = (sum + measure(finger, state), count + 1);
        }

        return count > 0 ? sum / count : Vector3.Zero;
    }

    /// <summary>Gives the mean if it was taken over at least one finger.</summary>
    static bool Offer<T>(Fingers? fingers, T mean, out T result)
    {
        for (int i = 0; i < fingers?.Count; i++)
        {
            if (fingers[i] is null) continue;
            result = mean;
            return true;
        }

        result = default!;
        return false;
    }
}
