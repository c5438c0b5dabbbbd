/*
 * Decides whether a pointer hits the bar's picture and not just its rectangle. Contains runs the
 * base test first, then HitsPicture maps the point through the nine-slice layout to a texture
 * coordinate with ToSpritePixels, checks it against the fill, and compares the alpha from AlphaAt
 * with the threshold.
 */
namespace Zelk.UI;

public sealed partial class ZelkSlider
{
    /// <summary>Inside the rectangle, within the fill, and where the sprite is at least as opaque as the threshold.</summary>
    public override bool Contains(Vector2 point) => base.Contains(point) && HitsPicture(point);

    bool HitsPicture(Vector2 point)
    {
        float threshold = alphaHitTestMinimumThreshold;
        // Zero or less also skips the fill test, so the empty part of the bar hits too.
        if (threshold <= 0f) return true;
        if (threshold > 1f) return false;
        if (overrideSprite is not { } drawn) return true;

        Rect area = UIRect.Rect;
        Vector2 local = point - area.Min;
        Vector4 border = AdjustedBorder(drawn, area);
        Rect pixels = drawn.Rect;
        var texel = new Vector2(
            ToSpritePixels(local.X, area.Width, pixels.Width, border.X, border.Z, drawn.Border.X, drawn.Border.Z),
            ToSpritePixels(local.Y, area.Height, pixels.Height, border.Y, border.W, drawn.Border.Y, drawn.Border.W));
        Texture texture = drawn.Texture;
        Vector2 uv = (pixels.Min + texel) / texture.Size;

        bool filled = fillDirection switch
        {
            FillDirection.Right => value >= uv.X,
            FillDirection.Left => value >= 1f - uv.X,
            FillDirection.Up => value >= uv.Y,
            _ => value >= 1f - uv.Y,
        };
        if (!filled) return false;

        if (!texture.IsReadable)
        {
            ZelkLog.LogError("Using alphaHitTestMinimumThreshold greater than 0 on Image whose sprite texture cannot be read. "
                + $"{texture.Name} keeps its pixels on the device. Also make sure to disable sprite packing for this sprite. ({SceneObject.Name})");
            // The alpha is unknown here, so a point that passed the fill test counts as a hit.
            return true;
        }

        return AlphaAt(texture, uv) >= threshold;
    }

    /// <summary>Borders keep their pixels at the edges; the middle stretches over what lies between them.</summary>
    static float ToSpritePixels(float at, float drawn, float sprite, float drawnLow, float drawnHigh, float spriteLow, float spriteHigh)
    {
        // With 10-pixel borders, a 30-pixel sprite drawn 100 wide maps 5 to 5, 95 to 25, and 50 to
        // 10 + 40 / 80 * 10 = 15.
        if (at <= drawnLow) return at;
        if (at >= drawn - drawnHigh) return at - (drawn - sprite);
        float middle = drawn - drawnHigh - drawnLow;
        return middle <= 0f ? spriteLow : spriteLow + (at - drawnLow) / middle * (sprite - spriteHigh - spriteLow);
    }

    static float AlphaAt(Texture texture, Vector2 uv)
    {
        // Pixel centres lie at halves, hence the shift: in a texture 4 wide, 0.5 becomes 1.5, an
        // even blend of columns 1 and 2. The clamp keeps edge points on existing pixels and makes
        // the integer casts round down.
        Vector2 at = Vector2.Clamp(uv * texture.Size - new Vector2(0.5f), Vector2.Zero, texture.Size - Vector2.One);
        (int x, int y) = ((int)at.X, (int)at.Y);
        (int right, int up) = (Math.Min(x + 1, texture.Width - 1), Math.Min(y + 1, texture.Height - 1));
        (float fx, float fy) = (at.X - x, at.Y - y);
        float below = Scalar.Lerp(texture.GetPixel(x, y).A, texture.GetPixel(right, y).A, fx);
        float above = Scalar.Lerp(texture.GetPixel(x, up).A, texture.GetPixel(right, up).A, fx);
        return Scalar.Lerp(below, above, fy) / byte.MaxValue;
    }
}
