namespace Zelk.Engine;

/// <summary>Whole pixels of a target, from its bottom left.</summary>
[HiddenFromScripts]
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    /// <summary>The pixels whose centres lie within both; none is an empty rectangle.</summary>
    public PixelRect Intersect(PixelRect other)
    {
        int left = Math.Max(X, other.X), bottom = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), top = Math.Min(Y + Height, other.Y + other.Height);
        return new PixelRect(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));
    }
}
