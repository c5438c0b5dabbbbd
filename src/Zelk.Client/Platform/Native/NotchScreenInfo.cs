/*
 * Carries the notch data that VymSDKManager reads from the helper's message; before one arrives,
 * type is NONE and sizes are 0.
 */
namespace Zelk.Platform;

public enum NotchType
{
    NONE,
    ANDROID,
}

/// <summary>The notch, in pixels.</summary>
public sealed class NotchScreenInfo
{
    public NotchType notchType;
    public bool enabled;
    public int width;
    public int height;

    public override string ToString() => $"notchType:{notchType}  showNotch:{enabled}  width:{width}  height:{height}";
}
