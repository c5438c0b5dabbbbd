using StbImageSharp;
using Zelk.Packer;

namespace Zelk.EndToEnd.Tests;

/// <summary>The real program in a real window: it opens, takes clicks and keys and leaves the last frame as a picture.</summary>
public sealed class WindowTests : IDisposable
{
    // The title's gallery button, and the back button in the header of the gallery's index and of each of its pages.
    const string TitleGallery = "Frame/Gallery", Back = "Header/Back";

    // The plain bars beyond the design's frame, and the ground along its floor.
    static readonly (int R, int G, int B) Bars = (18, 13, 41), Ground = (42, 29, 71);

    readonly TempFolder files = new();

    public WindowTests()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs a display; ./zelk test gives one.");
        ContentPacker.Pack(new PackOptions(Repository.Content, files["packaged"]));
    }

    [Fact]
    public void Clicks_go_from_the_title_into_a_run_through_its_pause_back_to_the_title_and_through_the_gallery()
    {
        string screenshot = files["last.png"];
        using GameProcess game = Start(360, 640, "--screenshot", screenshot);
        var user = new WindowUser(game, 360, 640);
        user.ClickUntil("Play", "game: battle started");
        user.ClickUntil("Pause", "game: paused");
        user.ClickUntil("Quit", "game: title");
        user.ClickUntil(TitleGallery, "game: gallery");
        user.ClickUntil(Back, "gallery: closed");      // the index's back button leaves the gallery

        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
        ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
        Assert.Equal((360, 640), (picture.Width, picture.Height));
        AssertWarm(picture, 180, 300);                                            // the play button
        Assert.InRange(CountWarmPixels(picture, 0, 70, 360, 130), 1500, 20000);  // the title's letters
        AssertDusk(picture, 10, 10);                                              // the night sky
    }

    [Fact]
    public void A_button_acts_on_a_release_inside_it_and_Esc_pauses_and_resumes_the_run()
    {
        using GameProcess game = Start(360, 640);
        var user = new WindowUser(game, 360, 640);
        user.ClickUntil(TitleGallery, "game: gallery");
        user.ClickUntil(Back, "gallery: closed");

        // Held on the play button and let go beside it: no run, so the press alone does not start one. The gallery's click
        // comes after it, so its line shows that the press and the release were seen.
        user.MoveTo("Play");
        WindowUser.Press();
        user.MoveTo("Play", heightsBelow: 1);
        WindowUser.Release();
        user.ClickUntil(TitleGallery, "game: gallery");
        Assert.DoesNotContain(game.Log, line => line.StartsWith("game: battle started", StringComparison.Ordinal));
        user.ClickUntil(Back, "gallery: closed");

        user.MoveTo("Play");
        WindowUser.Press();
        WindowUser.Release();
        game.WaitForLine("game: battle started");

        user.Key("Escape");
        game.WaitForLine("game: paused");
        user.Key("Escape");
        game.WaitForLine("game: resumed");
        Assert.Equal(0, game.Quit());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_press_that_no_button_takes_jumps_while_the_run_plays_and_a_press_on_a_button_only_does_what_it_says()
    {
        using GameProcess game = Start(360, 640);
        var user = new WindowUser(game, 360, 640);
        user.ClickUntil("Play", "game: battle started");
        user.ClickUntil("Pause", "game: paused");
        // The panel's title lies over the battle, which takes no press while the panel is up; Resume's line comes after it.
        user.Click("Card/Title");
        user.ClickUntil("Resume", "game: resumed");
        Assert.DoesNotContain(game.Log, line => line.StartsWith("game: first jump", StringComparison.Ordinal));

        user.ClickUntil("Hint", "game: first jump");
        Assert.Equal(0, game.Quit());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_player_who_never_touches_the_run_loses_it_soon_after_the_revival_runs_out()
    {
        // The run is long in frames and its pictures are not looked at, so the window is small: on a busy machine the frames
        // of a large one come too slowly for the lines to come in time.
        using GameProcess game = Start(90, 160, "--fast");
        new WindowUser(game, 90, 160).ClickUntil("Play", "game: battle started");

        game.WaitForLine("game: revival ran out");
        string over = game.WaitForLine("game: run over");
        Assert.StartsWith("game: run over, lost", over, StringComparison.Ordinal);
        int seconds = int.Parse(over.Split(", ")[^1].TrimEnd('s', ' '), System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(seconds, 10, 60);    // the run's boss comes after 100 s
        Assert.Equal(0, game.Quit());
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_paused_run_whose_window_changes_its_shape_shows_its_blurred_picture_at_the_new_shape()
    {
        string screenshot = files["resized.png"];
        using GameProcess game = Start(360, 640, "--screenshot", screenshot);
        var user = new WindowUser(game, 360, 640);
        user.ClickUntil("Play", "game: battle started");
        user.ClickUntil("Pause", "game: paused");
        user.Resize(640, 360);
        game.WaitForLine("game: blurred the run at 640 x 360");
        Assert.Equal(0, game.Quit());

        // Under the veil, the plain bar beside the frame and the ground in it differ; a picture stretched from the tall
        // window would show its own ground across the whole width.
        ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
        Assert.Equal((640, 360), (picture.Width, picture.Height));
        (int r, int g, int b) bar = At(picture, 5, 345), ground = At(picture, 320, 345);
        Assert.True(Math.Abs(bar.r - ground.r) + Math.Abs(bar.g - ground.g) + Math.Abs(bar.b - ground.b) >= 12,
            $"Beside the frame the blurred picture shows {bar}, as the ground in it shows {ground}.");
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(400, 1200)]
    public void The_whole_playfield_and_its_HUD_show_at_any_window_shape_with_plain_bars_beyond(int width, int height)
    {
        string screenshot = files[$"battle-{width}x{height}.png"];
        using GameProcess game = Start(width, height, "--screenshot", screenshot);
        var user = new WindowUser(game, width, height);
        user.ClickUntil("Play", "game: battle started");
        var (heartLeft, heartTop, heartWidth, heartHeight) = game.WhereIs("HeartIcon")!.Value;
        var (barLeft, barTop, barWidth, barHeight) = game.WhereIs("Top/HeroHp")!.Value;
        Assert.Equal(0, game.Quit());

        ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(screenshot), ColorComponents.RedGreenBlue);
        (int heartX, int heartY) = (heartLeft + heartWidth / 2, heartTop + heartHeight / 2);
        (int r, int g, int b) = At(picture, heartX, heartY);
        Assert.True(r > 200 && g < 140 && b is > 80 and < 170, $"The HUD's heart should be at ({heartX}, {heartY}), but found {(r, g, b)}.");
        // The health figure in the middle third of the full bar reads in ink on the orange: dark strokes, and nothing near
        // white.
        (int figureLeft, int figureTop) = (barLeft + barWidth / 3, barTop);
        (int figureRight, int figureBottom) = (barLeft + barWidth * 2 / 3, barTop + barHeight);
        (int inked, int white) = (0, 0);
        for (int y = figureTop; y < figureBottom; y++)
        {
            for (int x = figureLeft; x < figureRight; x++)
            {
                (int fr, int fg, int fb) = At(picture, x, y);
                if (fr + fg + fb < 250) inked++;
                if (fr > 225 && fg > 225 && fb > 225) white++;
            }
        }

        Assert.True(inked > (figureRight - figureLeft) * (figureBottom - figureTop) / 12 && white == 0,
            $"The health figure should be dark on its bar, but {inked} of its pixels are dark and {white} white.");

        foreach (float x in new[] { 30f, 360f, 690f })
        {
            (int px, int py) = user.Pixel(x, 1262);
            AssertNear(Ground, At(picture, px, py), $"the ground along the playfield's floor at ({px}, {py})");
        }

        (int left, int top) = user.Pixel(0, 0);
        (int right, int bottom) = user.Pixel(720, 1280);
        if (left > 4) AssertNear(Bars, At(picture, left / 2, height / 2), "a bar at the left");
        if (width - right > 4) AssertNear(Bars, At(picture, (right + width) / 2, height / 3), "a bar at the right");
        if (top > 4) AssertNear(Bars, At(picture, width / 2, top / 2), "a bar at the top");
        if (height - bottom > 4) AssertNear(Bars, At(picture, width / 3, (bottom + height) / 2), "a bar at the bottom");
    }

    public void Dispose() => files.Dispose();

    GameProcess Start(int width, int height, params string[] more)
    {
        GameProcess game = new(["--content", files["packaged"], "--data", files["data"], "--size", $"{width}x{height}", "--widget-queries", .. more]);
        game.WaitForLine("game: title");
        return game;
    }

    /// <param name="y">From the top, as the picture is stored.</param>
    static (int R, int G, int B) At(ImageResult picture, int x, int y)
    {
        int at = (y * picture.Width + x) * 3;
        return (picture.Data[at], picture.Data[at + 1], picture.Data[at + 2]);
    }

    static void AssertNear((int R, int G, int B) expected, (int R, int G, int B) found, string what) =>
        Assert.True(Math.Abs(expected.R - found.R) + Math.Abs(expected.G - found.G) + Math.Abs(expected.B - found.B) <= 12,
            $"Expected {what} to be {expected}, but found {found}.");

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
