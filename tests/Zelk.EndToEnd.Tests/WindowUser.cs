using System.Globalization;

namespace Zelk.EndToEnd.Tests;

/// <summary>
/// A user at the program's window, through the display's own input: clicks and keys on widgets by their names, which the
/// program started with --widget-queries places, or at points of the design's 720 x 1280, which the window shows whole
/// and centred at any shape.
/// </summary>
sealed class WindowUser
{
    const int DesignWidth = 720, DesignHeight = 1280;
    const int Attempts = 10;

    // A button ignores presses for a moment after it appears, so a click that came too soon is given again.
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    readonly GameProcess game;
    readonly string window;
    int width, height;

    public WindowUser(GameProcess game, int width, int height)
    {
        (this.game, this.width, this.height) = (game, width, height);
        window = GameProcess.Run("xdotool", "search", "--sync", "--onlyvisible", "--pid", Text(game.Id), "--name", "Zelk").Split('\n')[0];
    }

    float Scale => MathF.Min((float)width / DesignWidth, (float)height / DesignHeight);

    /// <summary>The window's pixel, from its top left, at a point of the design, from its top left.</summary>
    public (int X, int Y) Pixel(float x, float y) =>
        ((int)(width / 2f + (x - DesignWidth / 2f) * Scale), (int)(height / 2f + (y - DesignHeight / 2f) * Scale));

    /// <summary>Clicks the widget whose path of names ends so until the log shows the line, and returns it.</summary>
    /// <param name="across">Where along the widget's width, from its left, the click goes; its middle by default.</param>
    public string ClickUntil(string widget, string line, float across = 0.5f)
    {
        int from = game.Log.Count;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            // Waiting for the answer reads on in the log, past the line when a click before this one led to it late.
            var place = game.WhereIs(widget);
            if (game.LineFrom(from, line) is { } late) return late;
            if (place is var (left, top, width, height))
            {
                MoveToPoint(left + (int)(width * across), top + height / 2);
                GameProcess.Run("xdotool", "click", "1");
            }

            if (game.TryWaitForLine(line, Patience) is { } seen) return seen;
        }

        throw new TimeoutException($"Clicks on {widget} never led to \"{line}\". The log:\n{string.Join('\n', game.Log)}");
    }

    /// <summary>Clicks the middle of the widget once.</summary>
    public void Click(string widget)
    {
        MoveTo(widget);
        GameProcess.Run("xdotool", "click", "1");
    }

    /// <summary>Moves the pointer to the middle of the widget, or that far below it.</summary>
    public void MoveTo(string widget, float heightsBelow = 0f)
    {
        var (left, top, width, height) = game.WhereIs(widget) ?? throw new InvalidOperationException($"No one widget {widget} shows.");
        MoveToPoint(left + width / 2, top + height / 2 + (int)(height * heightsBelow));
    }

    void MoveToPoint(int x, int y) => GameProcess.Run("xdotool", "mousemove", "--window", window, Text(x), Text(y));

    /// <summary>Gives the window a new size, in pixels, and waits until the display has made it so.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        GameProcess.Run("xdotool", "windowsize", "--sync", window, Text(newWidth), Text(newHeight));
        (width, height) = (newWidth, newHeight);
    }

    public static void Press() => GameProcess.Run("xdotool", "mousedown", "1");

    public static void Release() => GameProcess.Run("xdotool", "mouseup", "1");

    /// <summary>Gives the window the keyboard's focus and types the key, by its X name.</summary>
    public void Key(string name)
    {
        GameProcess.Run("xdotool", "windowfocus", "--sync", window);
        GameProcess.Run("xdotool", "key", name);
    }

    static string Text(int number) => number.ToString(CultureInfo.InvariantCulture);
}
