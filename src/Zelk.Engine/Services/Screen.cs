namespace Zelk.Engine;

/// <summary>The surface that frames are shown on, in pixels, with the origin at the bottom left.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 720;

    public int Height { get; private set; } = 1280;

    public float Dpi { get; private set; } = 160f;

    public Vector2 Size => new(Width, Height);

    /// <summary>A side is never less than one pixel, so that dividing by it is safe.</summary>
    [HiddenFromScripts]
    public void Resize(int width, int height, float dpi) => (Width, Height, Dpi) = (Math.Max(1, width), Math.Max(1, height), dpi);
}
