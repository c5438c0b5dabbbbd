using System.Globalization;
using StbImageSharp;
using Zelk.Packer;

namespace Zelk.EndToEnd.Tests;

/// <summary>The real program in a real window: it opens, takes a click and leaves the last frame as a picture.</summary>
public sealed class WindowTests : IDisposable
{
    readonly TempFolder files = new();

    [Fact]
    public void A_click_in_the_window_reaches_the_scripts_and_shows_in_the_last_frame()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs a display; ./zelk test gives one.");
        ContentPacker.Pack(new PackOptions(Repository.Content, files["packaged"]));

        string screenshot = files["last.png"];
        using var game = new GameProcess(
            "--content", files["packaged"], "--data", files["data"], "--size", "360x640", "--screenshot", screenshot);
        game.WaitForLine("game: started");

        string window = GameProcess.Run("xdotool", "search", "--sync", "--onlyvisible", "--pid", Id(game.Id), "--name", "Zelk").Split('\n')[0];
        GameProcess.Run("xdotool", "mousemove", "--window", window, "180", "320", "click", "1");
        Assert.EndsWith("on the button", game.WaitForLine("game: click at 180 320"));

        Assert.Equal(0, game.Quit());
        ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
        Assert.Equal((360, 640), (picture.Width, picture.Height));
        AssertColor(picture, 180, 320, (77, 204, 102));  // the button, green once pressed
        AssertColor(picture, 10, 630, (31, 41, 61));      // the panel behind it
        Assert.InRange(CountBrightPixels(picture, 0, 180, 360, 260), 200, 20000);  // the title's letters
    }

    public void Dispose() => files.Dispose();

    static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <param name="y">From the top, as the picture is stored.</param>
    static void AssertColor(ImageResult picture, int x, int y, (int R, int G, int B) expected)
    {
        int at = (y * picture.Width + x) * 3;
        (int R, int G, int B) found = (picture.Data[at], picture.Data[at + 1], picture.Data[at + 2]);
        Assert.True(
            Math.Abs(found.R - expected.R) <= 3 && Math.Abs(found.G - expected.G) <= 3 && Math.Abs(found.B - expected.B) <= 3,
            $"At ({x}, {y}) expected {expected}, but found {found}.");
    }

    static int CountBrightPixels(ImageResult picture, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (picture.Data[(y * picture.Width + x) * 3 + 1] > 150) count++;
            }
        }

        return count;
    }
}
