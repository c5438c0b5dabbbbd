/*
 * Plays whole client starts over a package folder, a data folder and a local update server, and
 * checks what is fetched, installed and logged. The constructor packages version 1.0.0 and
 * publishes 1.0.1, whose bundles differ in lua.ab alone. Start builds a client over these folders
 * with an empty request record, WaitFor steps it until a line is logged, and Play does both and
 * returns the names fetched. The folders outlive each client, so a second Start in one test acts
 * as a restart after whatever the test did to the files.
 */
using System.Text.RegularExpressions;
using Zelk.Client.Tests.Resources;
using Zelk.Launcher;
using Zelk.LocalServers;
using Zelk.Lua;
using Zelk.Resources;

namespace Zelk.Client.Tests.Launcher;

/// <summary>Starts the client again and again over the same folders, with the real first script.</summary>
public sealed partial class HotUpdateTests : IDisposable
{
    const string Catalogue = "ab_config.bytes";

    readonly TempFolder files = new();
    readonly UpdateServer server;
    /// <summary>
    /// The published entry of lua.ab. Its MD5 is the bundle's file name on the content network, and
    /// also the hash that the installed file must have.
    /// </summary>
    readonly AssetBundleConfig changed;

    public HotUpdateTests()
    {
        // The package stores bundles under their paths and the content network under their MD5s,
        // hence packaged/lua.ab but cdn/1.0.1/ followed by the hash.
        Content("1.0.0").Write(files["packaged"]);
        changed = Content("1.0.1").Write(files["cdn/1.0.1"], byMd5: true).GetConfigByBundlePath("lua.ab")!;
        server = new UpdateServer(files["cdn"], "1.0.1");
    }

    /// <summary>
    /// Looked up at each use, because every Start brings a new client; it is of use once a world
    /// has been started.
    /// </summary>
    static GameLaunchManager Launcher => ZelkMain.Instance.GameLaunchMgr;

    [Fact]
    public void An_update_fetches_what_changed_once_and_a_deleted_or_emptied_bundle_is_repaired()
    {
        Assert.Equal([Catalogue, changed.md5], Play("1.0.1"));
        Assert.Empty(Play("1.0.1"));
        File.Delete(files["data/update/lua.ab"]);
        // The catalogue is not asked for again: the installed one is still good, and just the
        // missing bundle is repaired.
        Assert.Equal([changed.md5], Play("1.0.1"));

        // What a power loss leaves of a file that the system had not yet written out.
        File.WriteAllBytes(files["data/update/lua.ab"], []);
        Assert.Equal([changed.md5], Play("1.0.1"));
        File.WriteAllText(files[$"data/{Catalogue}"], "torn");
        // The reverse case: the catalogue is unreadable, but lua.ab on disk has the right MD5 and
        // is kept.
        Assert.Equal([Catalogue], Play("1.0.1"));
    }

    [Fact]
    public void A_newer_package_over_older_downloaded_content_runs_the_package_s_bundles()
    {
        Play("1.0.1");
        Content("1.1.0").Write(files["packaged"]);
        // Nothing is published for 1.1.0, so the launch can succeed just by taking both catalogue
        // and bundles from the package.
        server.Version = "1.1.0";
        Assert.Empty(Play("1.1.0"));
        Assert.Empty(Play("1.1.0"));
        // Left in place, the downloaded 1.0.1 bundle would stand beside the newer one of the
        // package.
        Assert.False(File.Exists(files["data/update/lua.ab"]));
        Assert.Equal("1.1.0", AssetBundleConfigCollection.Create(
            AssetBundleConfigCollection.Decompress(File.ReadAllBytes(files[$"data/{Catalogue}"]))).version);
    }

    [Fact]
    public void A_bundle_with_a_wrong_MD5_is_deleted_and_fetched_again_taking_only_this_run_s_bytes_off_the_progress()
    {
        int corruptReplies = 1;
        // The counter goes from 1 to 0 on the bundle's first request, which is corrupted, and
        // below zero on the next, which is not.
        server.IsCorrupt = name => name == changed.md5 && Interlocked.Decrement(ref corruptReplies) >= 0;
        // The first 40 bytes lie ready as if an earlier run had been stopped, so the download
        // begins as a resume.
        files.Write($"data/temp/1.0.1/{changed.md5}.temp", File.ReadAllBytes(files[$"cdn/1.0.1/{changed.md5}"])[..40]);

        using ClientWorld world = Start();
        LaunchRequester launch = Launcher.LaunchRequester;
        // The callback is set during the launch, so the test waits for it before wrapping it; the
        // wrapper still calls the one it replaced.
        world.StepUntil(() => launch.OnDownloading is not null);
        Action<long> show = launch.OnDownloading!;
        var progress = new List<long>();
        launch.OnDownloading = bytes =>
        {
            progress.Add(bytes);
            show(bytes);
        };
        WaitFor(world, "main 1.0.1");

        // The first request is the catalogue. The resumed file fails its MD5, so the second
        // attempt starts from byte 0 and not from 40.
        Assert.Equal(["bytes=40-", "bytes=0-"], server.Requests.Skip(1).Select(request => request.Range));
        Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(files["data/update/lua.ab"]));
        // Taking too much off for the failed attempt would push the progress below zero, and
        // taking too little would end it above the bundle's size.
        Assert.All(progress, bytes => Assert.InRange(bytes, 0, changed.rawSize));
        Assert.Equal(changed.rawSize, progress[^1]);
        Assert.Contains(world.Logs.Messages, line => line.Contains(
            "client_update_success {\"client_version\":\"1.0.0\",\"client_new_version\":\"1.0.1\"", StringComparison.Ordinal));
    }

    // The success is reported once, when the catalogue is written: a move into place that fails after that comes too late to
    // take it back.
    [Theory]
    [InlineData("temp", "the data folder could not be read or written", 0)]
    [InlineData("temp/1.0.1/{md5}.temp/", "some bundles could not be downloaded", 0)]
    [InlineData("ab_config.bytes.new/", "the data folder could not be read or written", 0)]
    [InlineData("update/lua.ab/", "the data folder could not be read or written", 1)]
    public void A_file_that_cannot_be_written_is_a_dialog_whose_retry_finishes_the_update(string obstacle, string dialog, int reportedBefore)
    {
        // A file or a folder where the launcher must write the other stops root as it stops a user without the right.
        string path = files["data/" + obstacle.Replace("{md5}", changed.md5, StringComparison.Ordinal)];
        // A trailing slash asks for a folder, with a file in it so that it is not empty, where the
        // launcher needs a file. Without the slash, a file stands where it needs a folder.
        files.Write(obstacle.EndsWith('/') ? Path.Combine(path, "in-the-way") : path, "in the way");

        using ClientWorld world = Start();
        WaitFor(world, $"launch: {dialog}");
        Assert.DoesNotContain(world.Logs.Messages, line => line.Contains("main 1.0.1"));
        Assert.Equal(reportedBefore, Successes(world));

        if (obstacle.EndsWith('/')) Directory.Delete(path, recursive: true);
        else File.Delete(path);
        WaitFor(world, "main 1.0.1");
        Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(files["data/update/lua.ab"]));
        // The retry must not report again what was already reported before the dialog.
        Assert.Equal(1, Successes(world));

        static int Successes(ClientWorld world) => world.Logs.Messages.Count(line => line.Contains("client_update_success", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, new[] { "bytes=40-" })]
    [InlineData(true, new[] { "bytes=40-", "bytes=0-" })]
    public void A_part_file_is_resumed_or_restarted_when_the_server_ignores_ranges(bool ignoresRanges, string[] ranges)
    {
        server.IgnoresRanges = ignoresRanges;
        // The part file holds the true first 40 bytes, so a resumed download can pass the MD5
        // check.
        files.Write($"data/temp/1.0.1/{changed.md5}.temp", File.ReadAllBytes(files[$"cdn/1.0.1/{changed.md5}"])[..40]);
        Play("1.0.1");
        // A server that ignores the range sends the whole bundle, which cannot be appended to the
        // part, so a request from byte 0 follows.
        Assert.Equal(ranges, server.Requests.Skip(1).Select(request => request.Range));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_link_in_the_part_file_s_place_is_never_written_through(bool whileRequested)
    {
        files.Write("outside", "kept");
        string part = files[$"data/temp/1.0.1/{changed.md5}.temp"];
        int planted = 0;
        void Plant()
        {
            // Planted once, since creating a link where something already exists would throw on a
            // later request.
            if (planted++ > 0) return;
            Directory.CreateDirectory(Path.GetDirectoryName(part)!);
            File.CreateSymbolicLink(part, files["outside"]);
        }

        // The server is asked once the part's download has looked for a part file, and before it opens one.
        if (!whileRequested) Plant();
        else server.IsFailing = name =>
        {
            // The failure hook serves as a signal that the request has arrived; it returns false,
            // so the request itself goes through.
            if (name == changed.md5) Plant();
            return false;
        };

        Play("1.0.1");
        // Writing through the link would have put the bundle's bytes into this file, outside the
        // data folder.
        Assert.Equal("kept", File.ReadAllText(files["outside"]));
        Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(files["data/update/lua.ab"]));
    }

    [Fact]
    public void A_kill_between_the_catalogue_and_the_fix_up_ends_on_the_new_version()
    {
        // The state after such a kill: the new catalogue is installed and the finished bundle
        // waits in the temp folder, but the update folder still holds the old one.
        files.Write($"data/{Catalogue}", File.ReadAllBytes(files[$"cdn/1.0.1/{Catalogue}"]));
        files.Write($"data/temp/1.0.1/{changed.md5}", File.ReadAllBytes(files[$"cdn/1.0.1/{changed.md5}"]));
        files.Write("data/update/lua.ab", File.ReadAllBytes(files["packaged/lua.ab"]));
        // Nothing is fetched, so the launch must have moved the waiting bundle into place.
        Assert.Empty(Play("1.0.1"));
    }

    [Fact]
    public void Four_failed_passes_ask_for_a_retry_which_finishes_the_update()
    {
        server.IsFailing = name => name == changed.md5;
        using ClientWorld world = Start();
        WaitFor(world, "some bundles could not be downloaded");
        // One request for each pass: the launch makes four before it asks the player.
        Assert.Equal(4, server.Requests.Count(request => request.Name == changed.md5));
        Assert.False(File.Exists(files[$"data/{Catalogue}"]));

        server.IsFailing = _ => false;
        WaitFor(world, "main 1.0.1");
    }

    /// <summary>What to find in the catalogue's JSON, as a pattern, and what to put in its place.</summary>
    public static TheoryData<string, string> BrokenCatalogues => new()
    {
        { "\"lua\\.ab\"", "\"../lua.ab\"" },
        { "\"md5\":\"", "\"md5\":\"../" },
        { "1\\.0\\.1", "../1.0.1" },
        { "^\\{", "[" },
        { "\"version\":\"1\\.0\\.1\"", "\"version\":\"1.0.2\"" },

        // Names and paths that no disk holds, or that the update folder cannot hold side by side.
        { "\"lua\\.ab\"", $"\"{new string('n', 297)}.ab\"" },
        { "\"lua\\.ab\"", $"\"{string.Concat(Enumerable.Repeat(new string('p', 199) + "/", 25))}lua.ab\"" },
        { "\"lua\\.ab\"", "\"first/first.ab/lua.ab\"" },
        { "\"lua\\.ab\"", "\"FIRST/First.ab\"" },
        { "\"lua\\.ab\"", "\"lua.bin\"" },

        // The same bundle twice.
        { "(\\{\"assetBundlePath\":\"lua\\.ab\"[^}]*\\})", "$1,$1" },

        // Sizes that no bundle has, and that add up past 64 bits.
        { "\"rawSize\":\\d+", "\"rawSize\":0" },
        { "\"rawSize\":\\d+", "\"rawSize\":4611686018427387904" },
        { "\"rawSize\":\\d+", "\"rawSize\":9223372036854775807" },
    };

    [Theory]
    [MemberData(nameof(BrokenCatalogues))]
    public void An_unsafe_broken_or_unplaceable_catalogue_or_one_of_another_version_is_a_failed_download_and_is_never_installed(
        string pattern, string replacement)
    {
        string json = AssetBundleConfigCollection.Decompress(File.ReadAllBytes(files[$"cdn/1.0.1/{Catalogue}"]));
        // Replaces every match, so a size pattern changes all the entries, and "$1" can repeat a
        // captured one. The result is compressed properly, which leaves the content as the one
        // fault.
        files.Write($"cdn/1.0.1/{Catalogue}", AssetBundleConfigCollection.Compress(Regex.Replace(json, pattern, replacement)));
        using ClientWorld world = Start();
        WaitFor(world, "the catalogue could not be downloaded");
        Assert.False(File.Exists(files[$"data/{Catalogue}"]));
        Assert.Empty(world.Logs.TakeErrors());
    }

    /// <summary>
    /// The package is 1.0.0. A minimum of 1.1.0 is above it by the minor part, while 1.0.9 differs
    /// in the last part alone and lets it start.
    /// </summary>
    [Theory]
    [InlineData("1.1.0", "too old")]
    [InlineData("1.0", "too old")]          // two parts are no version, which no package reaches
    [InlineData("1.0.9", "main 1.0.1")]
    public void The_minimum_version_is_compared_by_major_and_minor(string minimum, string outcome)
    {
        server.MinVersion = minimum;
        using ClientWorld world = Start();
        WaitFor(world, outcome);
    }

    [Fact]
    public void Relogin_and_language_launches_run_the_first_script_again()
    {
        using ClientWorld world = Start();
        WaitFor(world, "started version");
        // Both launches are requested without a step between them, and each must run the script:
        // one start and two relaunches make three lines.
        Launcher.LaunchForRelogin(server.VersionReply);
        Launcher.LaunchForLanguage("en");
        // No processor is left once the launches are over; counting earlier could miss a run.
        world.StepUntil(() => Launcher.CurrentProcessor is null);
        Assert.Equal(3, world.Logs.Messages.Count(line => line.Contains("started version 1.0.1")));
        Assert.False(Launcher.LoadedFirstAb);
    }

    public void Dispose()
    {
        // The server goes first, because it serves files out of the folder that is deleted next.
        server.Dispose();
        files.Dispose();
    }

    /// <summary>
    /// Searches the whole log of this world, so a text that was already logged is found at once;
    /// wait for one that has not appeared yet.
    /// </summary>
    static void WaitFor(ClientWorld world, string text) => world.StepUntil(() => world.Logs.Messages.Any(line => line.Contains(text)));

    /// <summary>
    /// The version is in the main script alone, so first.ab is the same in each version. The
    /// printed "main" line is what the tests take as proof of the version that runs.
    /// </summary>
    static ContentBuilder Content(string version) => new ContentBuilder(version)
        .With("first/first.ab", FirstScript("first"), FirstScript("launch_screen"))
        .With("lua.ab", Script("main", $"print('main {version}') Zelk.ZelkMain.Instance.LuaMgr:OnGameInitSucc() return false"));

    /// <summary>
    /// The launch scripts are read from the repository, so the tests run the real ones.
    /// </summary>
    static StoredAsset FirstScript(string name) =>
        Script($"app/first/{name}", File.ReadAllText(Path.Combine(RepositoryContent.Folder, $"lua/app/first/{name}.lua")));

    static StoredAsset Script(string path, string source)
    {
        byte[] bytes = System.Text.Encoding.UTF8.GetBytes(source);
        // Encrypts the array in place; the same array then goes into the bundle.
        ScriptCipher.EncryptLua(bytes);
        return ContentBuilder.Bytes($"assets/lua/{path}.lua.bytes", bytes);
    }

    ClientWorld Start(ClientSettings? settings = null)
    {
        // Cleared for each start, so the record covers this run alone.
        server.Requests.Clear();
        var world = new ClientWorld(setup => setup with
        {
            Application = new Application("com.zelk.desktop", files["packaged"], files["data"]),
            Services = setup.Services.Set((settings ?? new ClientSettings()) with { VersionUrl = server.VersionUrl }),
        });
        // Read for its effect, since the value is dropped.
        _ = ClientWorld.Root;
        return world;
    }

    /// <summary>Runs until the main script of that version has, and returns what was fetched.</summary>
    string[] Play(string version)
    {
        using ClientWorld world = Start();
        WaitFor(world, $"main {version}");
        // Copied before the world is disposed. Version requests are not among the names, so an
        // empty array means that no content was fetched.
        return [.. server.Requests.Select(request => request.Name)];
    }
}
