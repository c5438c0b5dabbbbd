namespace Zelk.UI;

/// <summary>
/// Widens its camera's field of view once, at wake, on a screen taller than the design, so that the design's full width stays
/// in sight. The angle scales linearly with the visible height.
/// </summary>
public sealed class CameraAdjust : Component
{
    [Serialized]
    public int logicalScreenWidth = GameConst.DESIGN_RESOLUTION_WIDTH;

    [Serialized]
    public int logicalScreenHeight = GameConst.DESIGN_RESOLUTION_HEIGHT;

    /// <summary>1 unless the screen is taller than the design.</summary>
    static float FieldOfViewFactor(float screenWidth, float screenHeight, int logicalWidth, int logicalHeight)
    {
        if (!(screenWidth > 0f && screenHeight > 0f) || logicalWidth <= 0 || logicalHeight <= 0) return 1f;
        float visibleHeight = logicalHeight;
        if (screenHeight / screenWidth > (float)logicalHeight / logicalWidth) visibleHeight = logicalWidth / screenWidth * screenHeight;
        return visibleHeight / logicalHeight;
    }

    protected override void OnWake()
    {
        if (SceneObject.Get<Camera>() is not { } camera) return;
        camera.FieldOfView *= FieldOfViewFactor(World.Screen.Width, World.Screen.Height, logicalScreenWidth, logicalScreenHeight);
    }
}
