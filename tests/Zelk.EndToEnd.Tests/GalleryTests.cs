using System.Text.Json;
using StbImageSharp;
using Zelk.LocalServers;
using Zelk.Packer;

namespace Zelk.EndToEnd.Tests;

/// <summary>
/// The gallery in the real program, opened by a main script as the title opens it: every page in turn, real clicks on the
/// index and the back buttons, and the online page with and without the local servers. Any logged error fails a test.
/// </summary>
public sealed class GalleryTests : IDisposable
{
    const string Opening = """
        local root = Zelk.ZelkMain.Instance
        local gallery = require "gallery/gallery"
        gallery.open(function() print("tour: left the gallery") end)
        """;

    // Each page stays up for a quarter of a second, then the tour goes back to the index.
    const string Tour = """
        local frames, shown = 0, 0
        function luaUpdate()
            if shown > #gallery.pages then return end
            frames = frames + 1
            if frames % 15 ~= 0 then return end
            shown = shown + 1
            if gallery.pages[shown] then gallery.show(gallery.pages[shown]) else
                gallery.back()
                print("tour: done")
            end
        end
        """;

    const string Entry = """
        root.LuaMgr:GetGlobalLuaFunc()
        root.LuaMgr:OnGameInitSucc()
        """;

    // The back button in the header of the index and of every page, and the title's gallery button.
    const string Back = "Header/Back", TitleGallery = "Frame/Gallery";

    // The text page's line of links, and how far along it its first link lies.
    const string Links = "Links/Text";
    const float FirstLinkAcross = 0.34f;

    // In a window of 360 x 640, on the post effects page: points of the stage that no sprite reaches (the sprites circle
    // within 125 pixels of (180, 179), the gem stands at (58, 262)), and the lower part of the title's play button, which
    // lies beyond them.
    static readonly (int X, int Y)[] EmptyStage = [(20, 100), (300, 300), (250, 315), (345, 90)];
    static readonly (int Left, int Top, int Right, int Bottom) TitlePlayButton = (100, 305, 260, 322);

    // The bar of a page's header, the palette's dusk.
    static readonly (int R, int G, int B) HeaderBar = (41, 33, 69);

    readonly TempFolder files = new();

    [Fact]
    public void Opened_from_the_title_the_post_effects_page_shows_its_own_stage_and_the_switches_change_what_is_seen()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs a display; ./zelk test gives one.");
        ContentPacker.Pack(new PackOptions(Repository.Content, files["packaged"]));

        ImageResult graded = PostEffectsFromTheTitle("graded.png");
        ImageResult plain = PostEffectsFromTheTitle("plain.png", "Grading");

        // The stage camera's night fills the page where the title lay, play button and all.
        Assert.Equal(0, CountWarmPixels(graded, TitlePlayButton));
        var night = At(graded, EmptyStage[0]);
        Assert.True(night.B > night.R && night.B > night.G && night.R + night.G + night.B < 100, $"Expected the stage's night, found {night}.");
        Assert.All(EmptyStage, point => Assert.Equal(night, At(graded, point)));

        // The grading works on the picture that the player sees, not only on the blurred copy.
        var ungraded = At(plain, EmptyStage[0]);
        Assert.True(Math.Abs(ungraded.R - night.R) + Math.Abs(ungraded.G - night.G) + Math.Abs(ungraded.B - night.B) >= 6,
            $"The grading left the stage's night at {night}.");
        Assert.All(EmptyStage, point => Assert.Equal(ungraded, At(plain, point)));
    }

    /// <summary>Clicks from the title into the gallery's post effects page, then on the given switches, and returns the last frame.</summary>
    ImageResult PostEffectsFromTheTitle(string picture, params string[] switches)
    {
        using var game = new GameProcess("--content", files["packaged"], "--data", files[picture + ".data"], "--size", "360x640",
            "--screenshot", files[picture], "--widget-queries");
        game.WaitForLine("game: title");
        // The title's buttons wait a moment before they take a click.
        var user = new WindowUser(game, 360, 640);
        user.ClickUntil(TitleGallery, "gallery: index");
        user.ClickUntil("Open post_effects", "gallery: page post_effects");
        foreach (string name in switches) user.ClickUntil(name, "gallery: post effect");

        Assert.Equal(0, game.Quit());
        Assert.Empty(game.Errors);
        return ImageResult.FromMemory(File.ReadAllBytes(files[picture]), ColorComponents.RedGreenBlue);
    }

    [Fact]
    public void Every_page_opens_and_real_clicks_work_its_buttons_and_lead_out_of_the_gallery()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs a display; ./zelk test gives one.");
        Pack(Tour);
        using var game = new GameProcess("--content", files["packaged"], "--data", files["data"], "--size", "360x640", "--widget-queries");
        game.WaitForLine("tour: done");

        var user = new WindowUser(game, 360, 640);
        user.ClickUntil("Open widgets", "gallery: page widgets");
        user.ClickUntil(Back, "gallery: index");

        user.ClickUntil("Open text", "gallery: page text");
        user.ClickUntil(Links, "gallery: link 101", FirstLinkAcross);
        user.ClickUntil(Back, "gallery: index");

        // A tap on the pad's target reaches the touch manager and the selectable on the target; the click that opened the
        // page is no tap there.
        user.ClickUntil("Open gestures", "gallery: page gestures");
        user.ClickUntil("Target", "gallery: gesture target selected");
        game.WaitForLine("gallery: gesture mouse: tap");
        string[] log = [.. game.Log];
        int opened = Array.LastIndexOf(log, "gallery: page gestures");
        Assert.Equal("gallery: gesture target selected", log[opened..].First(line => line.StartsWith("gallery: gesture", StringComparison.Ordinal)));
        user.ClickUntil(Back, "gallery: index");

        user.ClickUntil("Open post_effects", "gallery: page post_effects");
        user.ClickUntil("Vivid bloom", "gallery: post effect Vivid bloom on");
        Assert.Equal("gallery: snapshot of 360 x 640", user.ClickUntil("Snapshot", "gallery: snapshot"));
        user.ClickUntil(Back, "gallery: index");
        user.ClickUntil(Back, "tour: left the gallery");
        Assert.Equal(0, game.Quit());

        string[] pages = [.. Directory.GetFiles(Path.Combine(Repository.Content, "lua", "gallery"), "*_page.lua")
            .Select(file => Path.GetFileNameWithoutExtension(file)[..^"_page".Length])];
        Assert.NotEmpty(pages);
        Assert.All(pages, page => Assert.Contains($"gallery: page {page}", game.Log));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Against_the_local_servers_every_online_step_passes_reaches_its_server_and_passes_again()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs a display; ./zelk test gives one.");
        // A folder of its own, which the database's system user may reach when the tests run as root.
        using var database = new TempFolder();
        using var servers = new OnlineServers(database.Root, durable: false);
        File.WriteAllText(files["settings.json"], servers.Settings().ToJsonString());
        Pack("""gallery.show("online")""");

        // The first sign-in keeps a token, with which "Run again" and then a second start sign in.
        using (var game = new GameProcess("--content", files["packaged"], "--data", files["data"], "--settings", files["settings.json"],
            "--size", "360x640", "--widget-queries"))
        {
            Assert.EndsWith("account 10001", game.WaitForLine("gallery: online sign_in ok"));
            Assert.EndsWith("Every step passed.", game.WaitForLine("gallery: online finished"));
            new WindowUser(game, 360, 640).Click("Again");
            Assert.EndsWith("account 10001, by its token", game.WaitForLine("gallery: online sign_in ok"));
            Assert.EndsWith("Every step passed.", game.WaitForLine("gallery: online finished"));
            Assert.Equal(0, game.Quit());
            Assert.Empty(game.Errors);
        }

        using (var game = new GameProcess("--headless", "--content", files["packaged"], "--data", files["data"], "--settings", files["settings.json"]))
        {
            Assert.EndsWith("account 10001, by its token", game.WaitForLine("gallery: online sign_in ok"));
            Assert.EndsWith("Every step passed.", game.WaitForLine("gallery: online finished"));
            Assert.Equal(0, game.Quit());
            Assert.Empty(game.Errors);
        }

        Assert.All(servers.Platform.Reports.Reports, report => Assert.Contains("event=gallery_online&uid=10001", report.Body));
        Assert.Equal(3, servers.Platform.Reports.Reports.Count);
        JsonElement visits = servers.Backend.Query("classes/GalleryVisit").GetProperty("results");
        Assert.Equal(["10001", "10001", "10001"], visits.EnumerateArray().Select(visit => visit.GetProperty("account").GetString()));
        Assert.Equal(6, servers.Game.Peers.Count);     // each run's first connection, and the one that reconnected
        Assert.Equal(6, servers.Channel.Peers.Count);
    }

    [Fact]
    public void In_a_narrow_window_the_frame_rate_overlay_draws_above_the_overlays_pages_header()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs a display; ./zelk test gives one.");
        Pack("""gallery.show("overlays")""");
        using (var game = new GameProcess("--content", files["packaged"], "--data", files["data"], "--size", "400x1200", "--screenshot", files["overlays.png"]))
        {
            game.WaitForLine("gallery: page overlays");
            Assert.Equal(0, game.Quit());
            Assert.Empty(game.Errors);
        }

        // The header's bar reaches the window's right edge, where the overlay's text never does.
        ImageResult picture = ImageResult.FromMemory(File.ReadAllBytes(files["overlays.png"]), ColorComponents.RedGreenBlue);
        int headerTop = Enumerable.Range(0, picture.Height).First(y => IsNear(At(picture, (picture.Width - 3, y)), HeaderBar));
        int lowestRed = -1;
        for (int y = 0; y < picture.Height; y++)
        {
            for (int x = 0; x < picture.Width; x++)
            {
                var (r, g, b) = At(picture, (x, y));
                if (r > 180 && g < 80 && b < 80) lowestRed = y;
            }
        }

        Assert.True(lowestRed >= 0, "The frame rate should show at the top left.");
        Assert.True(lowestRed < headerTop, $"The frame rate reaches down to row {lowestRed}, into the header from row {headerTop}.");
    }

    [Fact]
    public void Without_servers_the_online_page_says_so()
    {
        Assert.EndsWith("No servers answered. Run ./zelk serve, then start the game again with the line that it prints.", PlayOnlinePage());
    }

    public void Dispose() => files.Dispose();

    /// <param name="at">From the top left, as the picture is stored.</param>
    static (int R, int G, int B) At(ImageResult picture, (int X, int Y) at)
    {
        int i = (at.Y * picture.Width + at.X) * 3;
        return (picture.Data[i], picture.Data[i + 1], picture.Data[i + 2]);
    }

    static bool IsNear((int R, int G, int B) found, (int R, int G, int B) expected) =>
        Math.Abs(found.R - expected.R) + Math.Abs(found.G - expected.G) + Math.Abs(found.B - expected.B) <= 12;

    static int CountWarmPixels(ImageResult picture, (int Left, int Top, int Right, int Bottom) area)
    {
        int count = 0;
        for (int y = area.Top; y < area.Bottom; y++)
        {
            for (int x = area.Left; x < area.Right; x++)
            {
                var (r, g, b) = At(picture, (x, y));
                if (r > 200 && g is > 120 and < 210 && b < 120) count++;
            }
        }

        return count;
    }

    /// <summary>Packs the content with a main script that opens the gallery and then does what it is given.</summary>
    void Pack(string then)
    {
        Repository.CopyFolder(Repository.Content, files["content"]);
        File.WriteAllText(Path.Combine(files["content"], "lua", "main.lua"), string.Join('\n', Opening, then, Entry));
        ContentPacker.Pack(new PackOptions(files["content"], files["packaged"]));
    }

    /// <summary>Runs the online page headless until it finishes, and returns its last word.</summary>
    string PlayOnlinePage(params string[] options)
    {
        Pack("""gallery.show("online")""");
        using var game = new GameProcess(["--headless", "--content", files["packaged"], "--data", files["data"], .. options]);
        string finished = game.WaitForLine("gallery: online finished");
        Assert.Equal(0, game.Quit());
        Assert.Empty(game.Errors);
        return finished;
    }
}
