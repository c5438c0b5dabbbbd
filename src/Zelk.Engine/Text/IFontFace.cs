namespace Zelk.Engine;

/// <summary>Where a font's shapes come from. Lengths are in ems, pictures in pixels.</summary>
internal interface IFontFace : IDisposable
{
    float Ascent { get; }

    /// <summary>How far the font reaches below the baseline; positive.</summary>
    float Descent { get; }

    /// <summary>The size, in pixels to the em, at which the face draws a glyph that is to be shown at the given size.</summary>
    int PictureSize(float shownSize);

    /// <summary>Null when the face lacks the character.</summary>
    FontCharacter? Find(uint character);

    float Kerning(int leftGlyph, int rightGlyph);

    /// <summary>Null when the face has no such glyph.</summary>
    GlyphPicture? Draw(int glyph, int size);
}

/// <summary>Rows run from the bottom up. The offset leads from the pen to the bottom left corner.</summary>
internal sealed record GlyphPicture(int Width, int Height, Vector2 Offset, Color32[] Pixels);
