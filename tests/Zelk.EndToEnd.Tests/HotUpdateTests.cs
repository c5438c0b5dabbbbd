/*
 * Checks the update of the installed game from outside: each test starts the program as a process
 * of its own and reads its output, its exit code, the files it leaves and the requests that reach
 * a local update server. The constructor packs the content twice, as the packaged version and as
 * the newer one on the server, and keeps the one bundle that differs. Tests then run the game
 * plainly, kill it, lock its folder or run it under strace, which records system calls or makes a
 * chosen one fail. The server's request queue runs on from one start to the next until a test
 * drains it, so the expected lists depend on when that happens.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json;
using System.Text.RegularExpressions;
using Zelk.LocalServers;
using Zelk.Packer;
using Zelk.Resources;

namespace Zelk.EndToEnd.Tests;

/// <summary>
/// The built program, packaged at 1.0.0, against a content network that holds 1.0.1 with one script changed:
/// it installs the new version whatever happens on the way.
/// </summary>
public sealed partial class HotUpdateTests : IDisposable
{
    const string NewVersion = "1.0.1";
    const string Catalogue = "ab_config.bytes";
    const string NewScriptLine = "game: version two";

    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test, while the traced run
    /// is slow and needed once. The paths are relative to the data folder, so the list holds good
    /// in another test's temporary folder.
    /// </summary>
    static string[]? renames;

    readonly TempFolder files = new();
    readonly UpdateServer server;
    /// <summary>
    /// Its md5 is the name the server is asked for and the name of the part file; its
    /// assetBundlePath is where it lies under update in the data folder.
    /// </summary>
    readonly AssetBundleConfig changed;

    public HotUpdateTests()
    {
        Repository.CopyFolder(Repository.Content, files["v1"]);
        AssetBundleConfigCollection before = ContentPacker.Pack(new PackOptions(files["v1"], files["packaged"]));
        Repository.CopyFolder(Repository.Content, files["v2"]);
        // Changes one script in the second copy alone. The printed line is how a test knows that
        // the new script ran, and not merely that the new files arrived.
        File.AppendAllText(Path.Combine(files["v2"], "lua", "main.lua"), $"\nprint(\"{NewScriptLine}\")\n");
        AssetBundleConfigCollection after = ContentPacker.Pack(
            new PackOptions(files["v2"], files["scratch"]) { Version = NewVersion, Cdn = files["cdn"] });

        // A bundle that the first pack lacks gives null here and so counts as changed. Single
        // stops the test at once if no bundle or more than one differs, as the request lists below
        // name exactly one.
        changed = Assert.Single(after.mainConfigs, config => before.GetConfigByBundlePath(config.assetBundlePath)?.md5 != config.md5);
        server = new UpdateServer(files["cdn"], NewVersion);
        // Written after the server is made, because the address comes from it.
        File.WriteAllText(files["settings.json"], JsonSerializer.Serialize(new { versionUrl = server.VersionUrl }));
    }

    [Fact]
    public void An_update_fetches_only_what_changed_then_nothing_and_a_deleted_bundle_is_fetched_again()
    {
        // The data folder is still empty, so the catalogue and the changed bundle are both
        // fetched, in that order.
        Play();
        Assert.Equal([Catalogue, changed.md5], TakeRequests());

        Play();
        Assert.Empty(TakeRequests());

        // The installed catalogue stays, so the bundle alone is asked for again.
        File.Delete(Path.Combine(files["data"], "update", changed.assetBundlePath));
        Play();
        Assert.Equal([changed.md5], TakeRequests());
    }

    [Fact]
    public void A_program_killed_in_the_middle_of_a_download_resumes_it_at_the_next_start()
    {
        // Set before the game starts, and for this bundle alone: the catalogue must come through
        // whole, or the download of the bundle would not begin.
        server.Stalls = name => name == changed.md5 ? Stall.MidBody : Stall.None;
        string part = Path.Combine(files["data"], "temp", NewVersion, changed.md5 + ".temp");
        using (var game = Start())
        {
            game.WaitForLine("launch: downloading");
            // The line about downloading may come before the first byte is on the disk, and a kill
            // at that moment would leave nothing to resume. So the part file is polled every 10 ms
            // until it holds something, for 30 seconds at most.
            for (var waited = System.Diagnostics.Stopwatch.StartNew(); !HasBytes(part); Thread.Sleep(10))
            {
                if (waited.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("The download never began.");
            }

            game.Kill();
        }

        long kept = new FileInfo(part).Length;
        // Both ends count as inside: at least one byte was kept and at least one is missing, or
        // there would be no resuming to test.
        Assert.InRange(kept, 1, changed.rawSize - 1);
        // Without this the second run would stall at the same place.
        server.Stalls = _ => Stall.None;
        Play();

        (string Name, string Range)[] requests = [.. server.Requests];
        // Nothing has drained the queue, so it holds the requests of both runs and the last is the
        // resumed one. With 4096 bytes kept it must ask for "bytes=4096-".
        Assert.Equal($"bytes={kept}-", requests[^1].Range);
        Assert.Equal(changed.md5, requests[^1].Name);
        Assert.False(File.Exists(part));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_data_folder_that_may_not_be_written_shows_the_file_dialog_where_it_must_be_written_and_plays_what_is_installed()
    {
        const string FileDialog = "launch: the data folder could not be read or written";
        string locked = Directory.CreateDirectory(files["locked"]).FullName;
        try
        {
            // Mode bits do not hold back a privileged process, so the game has to run as an
            // ordinary user for the lock to count.
            SetWritable(locked, false);
            using (GameProcess game = StartAsOrdinaryUser(locked))
            {
                // Said again at each retry of the launch screen: it neither stops with a trace nor hangs.
                game.WaitForLine(FileDialog);
                game.WaitForLine(FileDialog);
                Assert.Equal(0, game.Quit(startedByTool: Environment.IsPrivilegedProcess));
                Assert.Empty(game.Errors);
                Assert.Empty(Directory.GetFileSystemEntries(locked));
            }

            // Installed while it could be written, then locked: with nothing to update, the game plays.
            Play();
            // Drops the requests of the installing run, so that the check after the locked run
            // sees that run's requests alone.
            TakeRequests();
            SetWritable(files["data"], false);
            using (GameProcess game = StartAsOrdinaryUser(files["data"]))
            {
                game.WaitForLine($"launch: started version {NewVersion}");
                game.WaitForLine(NewScriptLine);
                Assert.Equal(0, game.Quit(startedByTool: Environment.IsPrivilegedProcess));
                Assert.Empty(game.Errors);
            }

            Assert.Empty(TakeRequests());

            // Installed content older than the package must go before the first script runs, which cannot be done here.
            string installed = Path.Combine(files["data"], Catalogue);
            // Opened just long enough to rewrite the catalogue, then locked again before the
            // start.
            SetWritable(files["data"], true);
            string json = AssetBundleConfigCollection.Decompress(File.ReadAllBytes(installed));
            // Turns the installed version into 0.9.0, below the packaged 1.0.0. If the text were
            // not found, the file would keep 1.0.1, the game would play as before and the wait for
            // the dialog line would fail.
            File.WriteAllBytes(installed, AssetBundleConfigCollection.Compress(json.Replace($"\"version\":\"{NewVersion}\"", "\"version\":\"0.9.0\"")));
            SetWritable(files["data"], false);
            using (GameProcess game = StartAsOrdinaryUser(files["data"]))
            {
                game.WaitForLine(FileDialog);
                Assert.Equal(0, game.Quit(startedByTool: Environment.IsPrivilegedProcess));
                Assert.Empty(game.Errors);
            }
        }
        finally
        {
            // Runs after a failure too, since a locked folder could not be emptied when the
            // temporary files are removed. SetWritable passes over a data folder that was not made
            // yet.
            SetWritable(locked, true);
            SetWritable(files["data"], true);
        }
    }

    [Fact]
    public void A_downloaded_bundle_is_flushed_to_the_disk_before_the_catalogue_that_names_it_is_written()
    {
        string trace = files["syscalls.txt"];
        // With --decode-fds=path strace prints the path behind a descriptor, as in
        // fsync(12</path/name.temp>), which lets the search below tell which file was flushed.
        var strace = new ProcessStartInfo("strace")
        {
            ArgumentList =
            {
                "--follow-forks", "--seccomp-bpf", "--decode-fds=path", "--trace=fsync,fdatasync,rename,renameat,renameat2",
                "--output", trace, "dotnet", GameProcess.Program,
            },
        };
        using (var game = new GameProcess(strace, Arguments(files["data"])))
        {
            game.WaitForLine(NewScriptLine);
            Assert.Equal(0, game.Quit(startedByTool: true));
        }

        string[] calls = File.ReadAllLines(trace);
        int flushed = Array.FindIndex(calls, call => call.Contains("fsync(", StringComparison.Ordinal)
            && call.Contains($"{changed.md5}.temp>", StringComparison.Ordinal));
        // A rename gives its paths as quoted strings, hence the closing quote here where the flush
        // has an angle bracket.
        int committed = Array.FindIndex(calls, call => call.Contains("rename", StringComparison.Ordinal)
            && call.Contains($"{Catalogue}.new\"", StringComparison.Ordinal));
        Assert.InRange(flushed, 0, committed - 1);
    }

    [Fact]
    public void A_disk_full_for_a_moment_at_the_fix_up_asks_for_room_and_its_retry_ends_on_the_new_version()
    {
        using (var game = new GameProcess(Failing($"update/{changed.assetBundlePath}", "error=ENOSPC"), Arguments(files["data"])))
        {
            game.WaitForLine("launch: there is not enough free space");
            game.WaitForLine($"launch: started version {NewVersion}");
            game.WaitForLine(NewScriptLine);
            Assert.Equal(0, game.Quit(startedByTool: true));
            Assert.Empty(game.Errors);
        }

        // The bundle is there once: the retry uses the copy already downloaded and does not fetch
        // it again.
        Assert.Equal([Catalogue, changed.md5], TakeRequests());
    }

    [Fact]
    public void A_part_file_on_a_full_disk_asks_at_once_for_room_and_its_retry_finishes_the_update()
    {
        // Only the part file's first write fails; strace follows its descriptor by its path.
        string part = Path.Combine(files["data"], "temp", NewVersion, changed.md5 + ".temp");
        // With --trace-path strace looks at calls on the part file alone, so when=1 means the
        // first write to that file, whatever else the program writes before it.
        var strace = new ProcessStartInfo("strace")
        {
            ArgumentList =
            {
                "--follow-forks", "--output", "/dev/null", "--trace-path", part,
                "--inject=write,pwrite64,writev,pwritev,pwritev2:error=ENOSPC:when=1", "dotnet", GameProcess.Program,
            },
        };
        using (var game = new GameProcess(strace, Arguments(files["data"])))
        {
            game.WaitForLine("launch: there is not enough free space");
            game.WaitForLine(NewScriptLine);
            Assert.Equal(0, game.Quit(startedByTool: true));
            Assert.Empty(game.Errors);
        }

        // The bundle is there twice, since the first attempt could not store it; the catalogue is
        // not asked for again.
        Assert.Equal([Catalogue, changed.md5, changed.md5], TakeRequests());
    }

    /// <summary>Killed as it renames each file of an update in turn, the program starts again on one whole version.</summary>
    [Theory]
    [InlineData("temp/1.0.1/{md5}", new[] { Catalogue, "{md5}", Catalogue, "{md5}" })]
    [InlineData(Catalogue, new[] { Catalogue, "{md5}", Catalogue })]
    [InlineData("update/{bundle}", new[] { Catalogue, "{md5}" })]
    public void A_program_killed_at_a_rename_of_the_update_ends_on_the_new_version_at_the_next_start(string renamed, string[] fetched)
    {
        // Attribute arguments must be constants and the md5 is known only after packing, so the
        // cases carry placeholders that are filled in here and in the expected names.
        string path = renamed.Replace("{md5}", changed.md5, StringComparison.Ordinal)
            .Replace("{bundle}", changed.assetBundlePath, StringComparison.Ordinal);
        using (var game = new GameProcess(Failing(path, "signal=KILL"), Arguments(files["data"])))
        {
            // The kill must have struck, and before the new script could run; otherwise the next
            // start would prove nothing.
            Assert.NotEqual(0, game.WaitForExit());
            Assert.DoesNotContain(NewScriptLine, game.Log);
        }

        Play();
        // Covers the killed run and the next one together. Killed at the bundle's rename in temp,
        // both files are fetched again; at the catalogue's, the bundle is kept; at the move into
        // update, nothing more is fetched.
        Assert.Equal([.. fetched.Select(name => name.Replace("{md5}", changed.md5, StringComparison.Ordinal))], TakeRequests());
    }

    public void Dispose()
    {
        // The server goes first, as it serves from a folder that the next line removes.
        server.Dispose();
        files.Dispose();
    }

    /// <summary>
    /// Runs the program so that its rename to that path of the data folder fails in that way. A fault is injected by the count
    /// of renames, so a first run, over a data folder of its own, counts the renames of a whole update.
    /// </summary>
    ProcessStartInfo Failing(string renamedTo, string fault)
    {
        // Packing is reproducible, so every test of the class makes the same renames.
        renames ??= TraceRenames();
        // The list counts from 0 and strace from 1: the third rename has index 2 and becomes
        // when=3. A path that is not found gives -1 + 1 = 0, which the next line refuses.
        int ordinal = Array.IndexOf(renames, renamedTo) + 1;
        Assert.True(ordinal > 0, $"No rename made {renamedTo}.");
        return new ProcessStartInfo("strace")
        {
            ArgumentList =
            {
                "--follow-forks", "--output", "/dev/null", "--trace=rename,renameat,renameat2",
                $"--inject=rename,renameat,renameat2:{fault}:when={ordinal}", "dotnet", GameProcess.Program,
            },
        };
    }

    /// <summary>What each rename of a whole update made, in order, by its path in the data folder. The requests are forgotten.</summary>
    string[] TraceRenames()
    {
        // A data folder apart from the test's own, which must still be empty when the run under
        // test begins.
        string data = files["traced-data"], trace = files["renames.txt"];
        var strace = new ProcessStartInfo("strace")
        {
            ArgumentList = { "--follow-forks", "--trace=rename,renameat,renameat2", "--output", trace, "dotnet", GameProcess.Program },
        };
        using (var game = new GameProcess(strace, Arguments(data)))
        {
            game.WaitForLine(NewScriptLine);
            Assert.Equal(0, game.Quit(startedByTool: true));
        }

        // Otherwise the first test to trace would find these requests among its own, and later
        // tests, which reuse the list, would not.
        TakeRequests();
        return [.. File.ReadLines(trace).Select(call => RenamedTo().Match(call)).Where(match => match.Success)
            .Select(match => Path.GetRelativePath(data, match.Groups[1].Value).Replace(Path.DirectorySeparatorChar, '/'))];
    }

    /// <summary>The new path of a rename that succeeded.</summary>
    [GeneratedRegex("""rename(?:at2?)?\(.*"[^"]*", (?:AT_FDCWD, )?"([^"]+)".*\) = 0""")]
    private static partial Regex RenamedTo();

    /// <summary>
    /// Existence is asked first because Length throws for a file that is not there.
    /// </summary>
    static bool HasBytes(string file) => File.Exists(file) && new FileInfo(file).Length > 0;

    /// <summary>
    /// Uses the same data folder each time, so a later start in a test finds what an earlier one
    /// left.
    /// </summary>
    GameProcess Start() => new(Arguments(files["data"]));

    string[] Arguments(string data) => ["--headless", "--content", files["packaged"], "--data", data, "--settings", files["settings.json"]];

    [UnsupportedOSPlatform("windows")]
    GameProcess StartAsOrdinaryUser(string data) => GameProcess.AsOrdinaryUser(files, Arguments(data));

    [UnsupportedOSPlatform("windows")]
    static void SetWritable(string folder, bool writable)
    {
        if (!Directory.Exists(folder)) return;
        // These are modes 755 and 555. Read and search stay on in both, so a locked folder can
        // still be listed and opened again.
        var mode = (UnixFileMode)(writable ? 0b111_101_101 : 0b101_101_101);
        foreach (string entry in Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories))
        {
            // Folders need the execute bit to be entered; files lose it, which gives 644 or 444.
            if (Directory.Exists(entry)) File.SetUnixFileMode(entry, mode);
            else File.SetUnixFileMode(entry, mode & ~(UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute));
        }

        // The enumeration does not include the folder itself.
        File.SetUnixFileMode(folder, mode);
    }

    /// <summary>Runs the program until the new script speaks, and lets it quit.</summary>
    void Play()
    {
        using GameProcess game = Start();
        game.WaitForLine($"launch: started version {NewVersion}");
        game.WaitForLine(NewScriptLine);
        Assert.Equal(0, game.Quit());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Empties the queue and returns the names in order of arrival, so the next call reports later
    /// requests alone.
    /// </summary>
    string[] TakeRequests()
    {
        var names = new List<string>();
        while (server.Requests.TryDequeue(out (string Name, string Range) request)) names.Add(request.Name);
        return [.. names];
    }
}
