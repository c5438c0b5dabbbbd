namespace Zelk.UI;

/// <summary>Converts screen and world points into the local space of its UI rectangle, for the scripts.</summary>
public sealed class UICoordinateHelper : Component
{
    Camera? uiCamera;
    Camera? mainCamera;

    public float LocalPointX { get; set; }

    public float LocalPointY { get; set; }

    public void SetUICamera(Camera? camera) => uiCamera = camera;

    public void SetMainCamera(Camera? camera) => mainCamera = camera;

    /// <summary>Writes (0, 0) when the point cannot be projected onto the rectangle's plane.</summary>
    public void ScreenPointToLocalPointInRect(float x, float y)
    {
        if (!uiCamera.Exists()) return;
        Vector2 local = Canvas.TryScreenToLocal(Transform, new Vector2(x, y), uiCamera, out Vector2 point) ? point : Vector2.Zero;
        (LocalPointX, LocalPointY) = (local.X, local.Y);
    }

    public void WorldPointToLocalPointInRectangle(float x, float y, float z)
    {
        if (!uiCamera.Exists() || !mainCamera.Exists()) return;
        Vector3 screen = mainCamera.WorldToScreen(new Vector3(x, y, z));
        ScreenPointToLocalPointInRect(screen.X, screen.Y);
    }
}
