namespace Zelk.Engine;

/// <summary>
/// The style, the layout and the watch on the font that a text component keeps. The font's atlas may start afresh under the
/// glyphs that the text uses, and then they have to be placed again: the owner hears of it through the action it gave.
/// </summary>
sealed class TextState(TextStyle style, Action fontChanged)
{
    Font? watched;

    public TextLayout Layout { get; } = new();

    public TextStyle Style { get; private set; } = style;

    /// <summary>The font, while it has not been destroyed.</summary>
    public Font? LiveFont => Style.Font is { IsAlive: true } font ? font : null;

    /// <summary>Takes the style, and says whether it differs from the one before.</summary>
    public bool Set(TextStyle changed)
    {
        if (changed == Style) return false;
        Style = changed;
        return true;
    }

    /// <summary>Listens to the font while the owner runs, and to none otherwise.</summary>
    public void Watch(bool running)
    {
        Font? font = running ? Style.Font : null;
        if (watched == font) return;
        if (watched is not null) watched.Changed -= fontChanged;
        watched = font;
        if (font is not null) font.Changed += fontChanged;
    }
}
