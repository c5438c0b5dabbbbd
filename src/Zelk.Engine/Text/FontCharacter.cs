namespace Zelk.Engine;

/// <summary>An entry of a font's character table: the glyph that is shown, and how many ems it moves the pen.</summary>
public sealed record FontCharacter(int Glyph, float Advance)
{
    /// <summary>The box that stands for a character which the font lacks.</summary>
    public static FontCharacter Missing { get; } = new(-1, 0.6f);
}
