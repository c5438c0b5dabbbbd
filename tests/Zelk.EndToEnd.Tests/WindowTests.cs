using System.Globalization;
using StbImageSharp;
using Zelk.Packer;

namespace Zelk.EndToEnd.Tests;

/// <summary>The real program in a real window: it opens, takes clicks and leaves the last frame as a picture.</summary>
public sealed class WindowTests : IDisposable
{
    readonly TempFolder files = new();

    [Fact]
    public void Clicks_go_from_the_title_into_a_run_through_its_pause_back_to_the_title_and_through_the_gallery()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs a display; ./zelk test gives one.");
        ContentPacker.Pack(new PackOptions(Repository.Content, files["packaged"]));

        string screenshot = files["last.png"];
        using var game = new GameProcess(
            "--content", files["packaged"], "--data", files["data"], "--size", "360x640", "--screenshot", screenshot);
        game.WaitForLine("game: title");

        string window = GameProcess.Run("xdotool", "search", "--sync", "--onlyvisible", "--pid", Id(game.Id), "--name", "Zelk").Split('\n')[0];
        Click(window, 180, 300);  // play
        game.WaitForLine("game: battle started");
        Click(window, 330, 67);   // the pause button in the corner
        game.WaitForLine("game: paused");
        Click(window, 180, 385);  // quit to the title
        game.WaitForLine("game: title");
        Click(window, 180, 407);  // the gallery
        game.WaitForLine("game: gallery");
        Click(window, 45, 37);    // its back button, which leaves it
        game.WaitForLine("gallery: closed");

        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
        ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
        Assert.Equal((360, 640), (picture.Width, picture.Height));
        AssertWarm(picture, 180, 300);                                            // the play button
        Assert.InRange(CountWarmPixels(picture, 0, 70, 360, 130), 1500, 20000);  // the title's letters
        AssertDusk(picture, 10, 10);                                              // the night sky
    }

    public void Dispose() => files.Dispose();

    static void Click(string window, int x, int y) =>
        GameProcess.Run("xdotool", "mousemove", "--window", window, Id(x), Id(y), "click", "1");

    static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <param name="y">From the top, as the picture is stored.</param>
    static (int R, int G, int B) At(ImageResult picture, int x, int y)
    {
        int at = (y * picture.Width + x) * 3;
        return (picture.Data[at], picture.Data[at + 1], picture.Data[at + 2]);
    }

    static bool IsWarm((int R, int G, int B) color) => color.R > 200 && color.G is > 120 and < 210 && color.B < 120;

    static void AssertWarm(ImageResult picture, int x, int y) =>
        Assert.True(IsWarm(At(picture, x, y)), $"At ({x}, {y}) expected the warm orange, but found {At(picture, x, y)}.");

    static void AssertDusk(ImageResult picture, int x, int y)
    {
        (int r, int g, int b) = At(picture, x, y);
        Assert.True(b > r && b > g && r + g + b < 200, $"At ({x}, {y}) expected a dark indigo, but found {(r, g, b)}.");
    }

    static int CountWarmPixels(ImageResult picture, int left, int top, int right, int bottom)
    {
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (IsWarm(At(picture, x, y))) count++;
            }
        }

        return count;
    }
}
