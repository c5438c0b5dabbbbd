using System.Globalization;

namespace Zelk.EndToEnd.Tests;

/// <summary>
/// A user at the program's window, through the display's own input: clicks and keys at points of the design's 720 x 1280,
/// which the window shows whole and centred at any shape.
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

    public void Click(float x, float y)
    {
        MoveTo(x, y);
        GameProcess.Run("xdotool", "click", "1");
    }

    /// <summary>Clicks until the log shows the line, and returns it.</summary>
    public string ClickUntil(float x, float y, string line)
    {
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            Click(x, y);
            if (game.TryWaitForLine(line, Patience) is { } seen) return seen;
        }

        throw new TimeoutException($"Clicks at ({x}, {y}) never led to \"{line}\". The log:\n{string.Join('\n', game.Log)}");
    }

    public void MoveTo(float x, float y)
    {
        (int px, int py) = Pixel(x, y);
        GameProcess.Run("xdotool", "mousemove", "--window", window, Text(px), Text(py));
    }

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
