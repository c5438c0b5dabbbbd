/*
 * Starts the client against broken version replies, catalogues, bundles and data folders, and
 * checks that each launch ends on a known dialog or on a whole installed version. A test usually
 * spoils something in the server or the folders, starts a world, waits for a logged line, then
 * mends the fault and waits for the main script. Results are read from three places: the log, the
 * server's record of requests and the files on disk. The random tests use fixed seeds, so a
 * failing round comes back in the next run.
 */
using System.Text.RegularExpressions;
using Zelk.Client.Tests.Resources;
using Zelk.Launcher;
using Zelk.Resources;

namespace Zelk.Client.Tests.Launcher;

/// <summary>The roads that nobody chooses: a version service, a content network or a data folder that is broken or lies.</summary>
public sealed partial class HotUpdateTests
{
    /// <summary>
    /// A part of the logged line, which WaitFor looks for; it is a constant so that attributes can
    /// use it too.
    /// </summary>
    const string VersionDialog = "the version service did not answer";

    /// <summary>
    /// Each row spoils one of the two version fields, by letters, a negative part, trailing dots or
    /// absence, and leaves the other one good.
    /// </summary>
    [Theory]
    [InlineData("""{"min_version":"a.b.c","version":"1.0.1","cdn_url":"{cdn}"}""")]
    [InlineData("""{"min_version":"1.-1.0","version":"1.0.1","cdn_url":"{cdn}"}""")]
    [InlineData("""{"version":"1.0.1","cdn_url":"{cdn}"}""")]
    [InlineData("""{"min_version":"0.0.0","version":"x.y.z","cdn_url":"{cdn}"}""")]
    [InlineData("""{"min_version":"0.0.0","cdn_url":"{cdn}"}""")]
    [InlineData("""{"min_version":"0.0.0","version":"1.0.1...","cdn_url":"{cdn}"}""")]
    public void A_version_reply_without_a_usable_version_or_minimum_is_asked_for_again(string reply)
    {
        server.VersionReply = reply;
        using ClientWorld world = Start();
        WaitFor(world, VersionDialog);
        // The record holds content requests and not those for the version, so an empty one means
        // that the launch never reached the catalogue.
        Assert.Empty(server.Requests);

        // Null gives the server its usual reply back. The test presses no button: stepping the
        // world is enough for the retry.
        server.VersionReply = null!;
        WaitFor(world, "main 1.0.1");
    }

    [Fact]
    public void A_script_that_hands_back_an_unusable_reply_is_shown_the_version_dialog_and_the_reply_is_not_kept()
    {
        using ClientWorld world = Start();
        WaitFor(world, "main 1.0.1");
        LaunchRequester launch = Launcher.LaunchRequester;
        var dialogs = new List<ELaunchDialogCode>();
        (launch.HideDialogAction, launch.UpdateSilderAction) = (null, null);
        // The dialog's second argument is dropped, so no retry follows and the list holds what one
        // pass showed.
        launch.DialogAction = (code, _) => dialogs.Add(code);
        launch.FirstRequestAction = (_, _, reply) => reply("""{"min_version":"a.b.c","version":"1.0.2"}""");

        new RequestVersionProcessor(new OnGetVersionProcessor(null)).Process(launch);
        Assert.Equal([ELaunchDialogCode.TIPS_HTTP_SERVER_ERROR], dialogs);
        // The unusable reply named 1.0.2; the version of the good launch must survive it.
        Assert.Equal("1.0.1", launch.versionInfo.version);
    }

    [Fact]
    public void A_fix_up_retried_after_a_failed_move_keeps_what_it_moved_and_fetches_nothing_again()
    {
        // This replaces the 1.0.1 content that the constructor wrote, so it must come before the
        // first Play.
        WriteContent("1.0.1", "cdn/1.0.1");
        AssetBundleConfigCollection target = WriteContent("1.0.2", "cdn/1.0.2");
        Play("1.0.1");

        // The moves go in the order of the MD5s, so the last one fails after the others have been made.
        server.Version = "1.0.2";
        AssetBundleConfig last = target.mainConfigs.MaxBy(static config => config.md5, StringComparer.Ordinal)!;
        string obstacle = files[$"data/update/{last.assetBundlePath}"];
        // A folder with a file in it takes the bundle's place, which no move of a file can
        // replace.
        File.Delete(obstacle);
        files.Write($"data/update/{last.assetBundlePath}/in-the-way", "");

        using ClientWorld world = Start();
        WaitFor(world, "launch: the data folder could not be read or written");
        // Cleared while the dialog is up, so whatever is recorded from here on belongs to the
        // retry.
        server.Requests.Clear();
        Directory.Delete(obstacle, recursive: true);
        WaitFor(world, "main 1.0.2");

        Assert.Empty(server.Requests);
        AssertInstalled(target);
    }

    [Fact]
    public void A_bundle_lost_after_the_pre_check_is_fetched_again_before_the_game_starts()
    {
        Play("1.0.1");
        // With everything installed, the version reply is the one answer that a start needs, so
        // the bundle vanishes after the launcher's first look at the disk. Deleting it again on
        // later answers does no harm.
        server.Answering = () => File.Delete(files["data/update/lua.ab"]);
        // The bundle alone is fetched, since the installed catalogue is still the right one.
        Assert.Equal([changed.md5], Play("1.0.1"));
    }

    [Fact]
    public void An_installed_bundle_damaged_at_its_size_is_removed_by_the_loader_and_fetched_again()
    {
        Play("1.0.1");
        byte[] damaged = File.ReadAllBytes(files["data/update/lua.ab"]);
        // XOR with a value other than zero always changes the byte, and the length stays the same,
        // so a check of the size cannot notice it.
        damaged[^1] ^= 0x5A;
        File.WriteAllBytes(files["data/update/lua.ab"], damaged);

        using ClientWorld world = Start();
        WaitFor(world, "main 1.0.1");
        Assert.Equal([changed.md5], server.Requests.Select(request => request.Name));
        Assert.Contains(world.Logs.TakeErrors(), error => error.Message.Contains("the bundle is damaged", StringComparison.Ordinal));
        Assert.Contains(world.Logs.Messages, line => line.Contains("lua.ab is damaged; it is removed", StringComparison.Ordinal));
        Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(files["data/update/lua.ab"]));
    }

    /// <summary>
    /// A content network whose catalogue has random bytes changed, or sizes, names and MD5s that no bundle has. Each start ends
    /// on the new version whole, or on a dialog with the installed version untouched; never on a fault or a silent wait.
    /// </summary>
    [Fact]
    public void A_content_network_that_lies_about_its_catalogue_ends_each_start_soundly()
    {
        // Read before the loop overwrites it, so that each round spoils the true catalogue and not
        // the lie of the round before.
        byte[] original = File.ReadAllBytes(files[$"cdn/1.0.1/{Catalogue}"]);
        string json = AssetBundleConfigCollection.Decompress(original);
        var random = new Random(23);
        for (int round = 0; round < 12; round++)
        {
            // Rounds 0, 3, 6 and 9 damage the compressed bytes. The others change the JSON and
            // compress it again, so that the fault gets past the decompression.
            byte[] lie = round % 3 == 0 ? Flipped(original, random) : AssetBundleConfigCollection.Compress(Mutated(json, random));
            files.Write($"cdn/1.0.1/{Catalogue}", lie);
            // Without this, a catalogue installed by one round would be there for the next.
            if (Directory.Exists(files["data"])) Directory.Delete(files["data"], recursive: true);

            using ClientWorld world = Start();
            string[] outcomes = ["main 1.0.1", "the catalogue could not be downloaded", "some bundles could not be downloaded"];
            world.StepUntil(() => world.Logs.Messages.Any(line => outcomes.Any(line.Contains)));
            Assert.Empty(world.Logs.TakeErrors());

            string installed = files[$"data/{Catalogue}"];
            if (!world.Logs.Messages.Any(line => line.Contains("main 1.0.1", StringComparison.Ordinal)))
            {
                // A launch that stopped on a dialog must not leave the catalogue behind, or the
                // next start would take the version for installed.
                Assert.False(File.Exists(installed), $"Round {round} installed a catalogue without its bundles.");
                continue;
            }

            // Some lies do no harm, so the bundles are compared with the catalogue that was
            // installed and not with the original.
            AssertInstalled(ReadCatalogue(installed));
        }
    }

    [Fact]
    public void A_catalogue_that_inflates_past_any_catalogue_is_refused()
    {
        // The block closes the stream before the client starts; until then the end of the
        // compressed data is not on disk.
        using (var bomb = new System.IO.Compression.GZipStream(
            File.Create(files[$"cdn/1.0.1/{Catalogue}"]), System.IO.Compression.CompressionLevel.Fastest))
        {
            // 80 blocks of 1 MiB make 83,886,080 spaces, which compress to a small fraction of
            // that.
            byte[] blanks = new byte[1 << 20];
            Array.Fill(blanks, (byte)' ');
            for (int megabytes = 0; megabytes < 80; megabytes++) bomb.Write(blanks);
        }

        using ClientWorld world = Start();
        WaitFor(world, "the catalogue could not be downloaded");
        Assert.Contains(world.Logs.Messages, line => line.Contains("The catalogue is too large", StringComparison.Ordinal));
        Assert.False(File.Exists(files[$"data/{Catalogue}"]));
    }

    [Fact]
    public void A_catalogue_without_end_is_refused_once_it_is_longer_than_any_catalogue()
    {
        // The time limit is raised to 20 s below so that the length, and not the clock, ends the
        // download; the logged reason confirms it.
        server.IsEndless = name => name == Catalogue;
        using ClientWorld world = Start(new ClientSettings { CatalogueTimeoutSeconds = 20 });
        WaitFor(world, "the catalogue could not be downloaded");
        Assert.Contains(world.Logs.Messages, line => line.Contains("The body is longer than", StringComparison.Ordinal));

        server.IsEndless = _ => false;
        WaitFor(world, "main 1.0.1");
    }

    [Fact]
    public void A_catalogue_of_a_thousand_bundles_fetches_only_the_one_that_changed()
    {
        const int Bundles = 1000;
        static ContentBuilder Many(ContentBuilder content)
        {
            // The text holds the number and not the version, so these thousand bundles have the
            // same MD5s in both versions and lua.ab is the one that differs.
            for (int i = 0; i < Bundles; i++) content.With($"many/{i}.ab", ContentBuilder.Text($"assets/many/{i}.txt", $"{i}"));
            return content;
        }

        Many(Content("1.0.0")).Write(files["packaged"]);
        Many(Content("1.0.1")).Write(files["cdn/1.0.1"], byMd5: true);
        Assert.Equal([Catalogue, changed.md5], Play("1.0.1"));
        Assert.Empty(Play("1.0.1"));
    }

    [Fact]
    public void A_version_that_goes_back_and_then_forth_again_installs_each_in_turn()
    {
        // The constructor puts just 1.0.1 on the content network, and going back needs the
        // catalogue of 1.0.0 there as well.
        Content("1.0.0").Write(files["cdn/1.0.0"], byMd5: true);
        Assert.Equal([Catalogue, changed.md5], Play("1.0.1"));

        server.Version = "1.0.0";
        // The old lua.ab is in the package, so the catalogue is enough, and the downloaded bundle
        // has to go.
        Assert.Equal([Catalogue], Play("1.0.0"));
        Assert.False(File.Exists(files["data/update/lua.ab"]));
        Assert.Empty(Play("1.0.0"));

        server.Version = "1.0.1";
        // The bundle was removed on the way back, so it is fetched a second time.
        Assert.Equal([Catalogue, changed.md5], Play("1.0.1"));
    }

    static AssetBundleConfigCollection ReadCatalogue(string path) =>
        AssetBundleConfigCollection.Create(AssetBundleConfigCollection.Decompress(File.ReadAllBytes(path)));

    /// <summary>Every main bundle that the package lacks is in the update folder, with its MD5.</summary>
    void AssertInstalled(AssetBundleConfigCollection catalogue)
    {
        AssetBundleConfigCollection packaged = ReadCatalogue(files[$"packaged/{Catalogue}"]);
        // A bundle that the package does not know gives null here, which differs from its MD5, so
        // it must be in the update folder too.
        Assert.All(catalogue.mainConfigs.Where(config => packaged.GetConfigByBundlePath(config.assetBundlePath)?.md5 != config.md5),
            config => Assert.Equal(config.md5, GameLaunchUtils.GetFileMD5(files[$"data/update/{config.assetBundlePath}"])));
    }

    /// <summary>
    /// Changes one to three bytes of a copy. The XOR value runs from 1 to 255, so each flip alters
    /// its byte.
    /// </summary>
    static byte[] Flipped(byte[] bytes, Random random)
    {
        byte[] copy = [.. bytes];
        for (int flips = random.Next(1, 4); flips > 0; flips--) copy[random.Next(copy.Length)] ^= (byte)random.Next(1, 256);
        return copy;
    }

    /// <summary>One entry's size, path or MD5 becomes what no bundle has, or another entry's.</summary>
    static string Mutated(string json, Random random)
    {
        // The large sizes fit into 64 bits one by one, but 4611686018427387904 is 2^62, and two of
        // them already overflow a signed sum.
        string[] sizes = ["-1", "0", "1", "4611686018427387904", "9223372036854775807", "1099511627777"];
        string[] paths =
            ["", "..", "a/../lua.ab", "/lua.ab", "lua.ab/x.ab", "first/first.ab", "lua\u0000.ab", new string('n', 256) + ".ab", "LUA.AB"];
        // The last value has the right length of 32 but ends in a letter that is no hexadecimal
        // digit.
        string[] md5s = ["", "0", new string('f', 32), new string('F', 32), new string('0', 31) + "g"];
        // Each case is equally likely. The last one cuts the JSON at a random place, from nothing
        // at all to all but its final character.
        return random.Next(4) switch
        {
            0 => ReplaceOne(json, "\"rawSize\":\\d+", $"\"rawSize\":{sizes[random.Next(sizes.Length)]}", random),
            1 => ReplaceOne(
                json, "\"assetBundlePath\":\"[^\"]*\"", $"\"assetBundlePath\":\"{Escaped(paths[random.Next(paths.Length)])}\"", random),
            2 => ReplaceOne(json, "\"md5\":\"[^\"]*\"", $"\"md5\":\"{md5s[random.Next(md5s.Length)]}\"", random),
            _ => json[..random.Next(json.Length)],
        };

        // JSON allows no raw NUL in a string. Escaped, it gets through the parser, and the path
        // itself is what has to be refused.
        static string Escaped(string text) => text.Replace("\u0000", "\\u0000", StringComparison.Ordinal);
    }

    /// <summary>
    /// Replaces one random match and inserts the replacement as it is, so a "$" in it has no
    /// meaning. A pattern without a match throws at the indexer.
    /// </summary>
    static string ReplaceOne(string json, string pattern, string replacement, Random random)
    {
        MatchCollection matches = Regex.Matches(json, pattern);
        Match chosen = matches[random.Next(matches.Count)];
        return string.Concat(json.AsSpan(0, chosen.Index), replacement, json.AsSpan(chosen.Index + chosen.Length));
    }

    /// <summary>The content with three more bundles, each of which differs in every version.</summary>
    AssetBundleConfigCollection WriteContent(string version, string folder)
    {
        ContentBuilder content = Content(version);
        // The version is part of each text, as in "a 1.0.2", so the MD5s change with it. The
        // builder is changed in place, which is why the result of With can be dropped.
        foreach (string name in new[] { "a", "b", "c" })
            content.With($"{name}.ab", ContentBuilder.Text($"assets/{name}.txt", $"{name} {version}"));
        return content.Write(files[folder], byMd5: true);
    }
}
