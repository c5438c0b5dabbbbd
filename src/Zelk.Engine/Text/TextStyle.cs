namespace Zelk.Engine;

/// <summary>Where a block of text sits in its box.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>Everything but the words and the box that decides how a text is laid out.</summary>
public record struct TextStyle()
{
    public Font? Font { get; set; }

    /// <summary>The length of an em, in the units of the box.</summary>
    public float Size { get; set; } = 24f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; }

    /// <summary>A factor on the distance between baselines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Whether colour, size and quad tags are obeyed, or shown as they stand.</summary>
    public bool Markup { get; set; } = true;

    /// <summary>Whether a line that is wider than the box is broken, or runs over.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>Whether lines below the box are left out, or run over. The first line always shows.</summary>
    public bool Truncate { get; set; }
}
