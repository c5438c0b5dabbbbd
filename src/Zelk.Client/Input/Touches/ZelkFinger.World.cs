/*
 * Projects the finger's stored pixel positions through a camera into world points, world movement
 * or rays. Point queries end in ToWorld, which joins a pixel to the caller's distance; ray queries
 * need no distance. Choose settles the camera anew in each query, so even start and past positions
 * are seen through the camera as it is now.
 */
namespace Zelk.Input;

// Without a camera these queries use the main one; with no main camera either, they log an error and give zero.
public sealed partial class ZelkFinger
{
    public Vector3 GetWorldPosition(float distance, Camera? camera = null) => ToWorld(curScreenPos, distance, camera);

    public Vector3 GetLastWorldPosition(float distance, Camera? camera = null) => ToWorld(lastScreenPos, distance, camera);

    public Vector3 GetStartWorldPosition(float distance, Camera? camera = null) => ToWorld(startScreenPos, distance, camera);

    public Vector3 GetSnapshotWorldPosition(float targetAge, float distance, Camera? camera = null) =>
        ToWorld(GetSnapshotScreenPosition(targetAge), distance, camera);

    public Vector3 GetWorldDelta(float distance, Camera? camera = null) => GetWorldDelta(distance, distance, camera);

    /// <summary>
    /// Settling the camera once lets both points share it and logs a missing one once, not twice.
    /// </summary>
    public Vector3 GetWorldDelta(float lastDistance, float distance, Camera? camera = null) =>
        Choose(camera) is { } chosen ? GetWorldPosition(distance, chosen) - GetLastWorldPosition(lastDistance, chosen) : default;

    public Ray GetRay(Camera? camera = null) => Choose(camera)?.ScreenToRay(curScreenPos) ?? default;

    public Ray GetStartRay(Camera? camera = null) => Choose(camera)?.ScreenToRay(startScreenPos) ?? default;

    /// <summary>
    /// The distance goes in as z, beside the pixel's x and y.
    /// </summary>
    static Vector3 ToWorld(Vector2 screenPos, float distance, Camera? camera) =>
        Choose(camera)?.ScreenToWorld(new Vector3(screenPos, distance)) ?? default;

    static Camera? Choose(Camera? camera)
    {
        if (!camera.Exists()) camera = Camera.Main;
        if (camera is null) ZelkLog.LogError("No camera is available: pass one, or mark one as the main camera.");
        return camera;
    }
}
