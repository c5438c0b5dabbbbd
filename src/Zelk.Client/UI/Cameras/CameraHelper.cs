namespace Zelk.UI;

/// <summary>Remembers its camera's field of view at wake, for the scripts to restore or scale from.</summary>
public sealed class CameraHelper : Component
{
    /// <summary>Vertical, in degrees.</summary>
    public float OriginFieldOfView;

    protected override void OnWake()
    {
        if (SceneObject.Get<Camera>() is { } camera) OriginFieldOfView = camera.FieldOfView;
    }
}
