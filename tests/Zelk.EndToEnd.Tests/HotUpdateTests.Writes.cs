using System.Diagnostics;
using System.Runtime.Versioning;
using Zelk.Launcher;
using Zelk.Resources;

namespace Zelk.EndToEnd.Tests;

/// <summary>The program killed at, or refused, a write of the update's files: the next start is on one whole version.</summary>
public sealed partial class HotUpdateTests
{
    const string Preferences = """{"KEPT":"yes"}""";

    // 128 and SIGKILL's number: strace ends as its program was ended.
    const int KilledExitCode = 137;

    /// <summary>
    /// Killed at the first of each of these calls on that file of the data folder, one start after another: each start goes on
    /// from what the last one left, as far as its own kill, and the start after the last ends on the new version whole.
    /// </summary>
    [Fact]
    public void A_program_killed_at_each_write_flush_and_delete_of_an_update_ends_on_the_new_version()
    {
        (string File, string Calls)[] kills =
        [
            ("temp/1.0.1/{md5}.temp", "write,pwrite64,writev"),
            ("temp/1.0.1/{md5}.temp", "fsync,fdatasync"),
            (Catalogue + ".new", "write,pwrite64,writev"),
            (Catalogue + ".new", "fsync,fdatasync"),
            (Catalogue + ".new", "close"),
            ("temp/1.0.1", "unlink,unlinkat,rmdir"),
        ];
        files.Write("data/preferences.json", Preferences);
        foreach ((string file, string calls) in kills)
        {
            using var game = new GameProcess(Injected(file, calls, "signal=KILL"), Arguments(files["data"]));
            Assert.True(game.WaitForExit() == KilledExitCode, $"Not killed at {calls} of {file}:\n{string.Join('\n', game.Log)}");
            Assert.DoesNotContain(NewScriptLine, game.Log);
        }

        Play();
        AssertWhole();
    }

    /// <summary>The first write of the new catalogue fails; the dialog says why, and its retry finishes the update.</summary>
    [Theory]
    [InlineData("ENOSPC", "there is not enough free space")]
    [InlineData("EDQUOT", "there is not enough free space")]
    [InlineData("EIO", "the data folder could not be read or written")]
    [InlineData("EROFS", "the data folder could not be read or written")]
    public void A_catalogue_that_cannot_be_written_shows_its_dialog_and_the_retry_ends_on_the_new_version(string error, string dialog)
    {
        files.Write("data/preferences.json", Preferences);
        using (var game = new GameProcess(Injected(Catalogue + ".new", "write,pwrite64,writev", $"error={error}"), Arguments(files["data"])))
        {
            game.WaitForLine($"launch: {dialog}");
            game.WaitForLine(NewScriptLine);
            Assert.Equal(0, game.Quit(startedByTool: true));
            Assert.Empty(game.Errors);
        }

        AssertWhole();
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void Preferences_that_the_user_may_not_read_start_empty_and_the_installed_version_plays()
    {
        Play();
        string preferences = files.Write("data/preferences.json", Preferences);
        File.SetUnixFileMode(preferences, UnixFileMode.None);
        using (GameProcess game = StartAsOrdinaryUser(files["data"]))
        {
            game.WaitForLine(NewScriptLine);
            Assert.Contains(game.Log, line => line.Contains("preferences.json cannot be read, so the preferences start empty", StringComparison.Ordinal));
            Assert.Equal(0, game.Quit(startedByTool: Environment.IsPrivilegedProcess));
            Assert.Empty(game.Errors);
        }

        Assert.Equal(Preferences, File.ReadAllText(preferences));
    }

    ProcessStartInfo Injected(string file, string calls, string fault) => new("strace")
    {
        ArgumentList =
        {
            "--follow-forks", "--output", "/dev/null",
            "--trace-path", Path.Combine(files["data"], file.Replace("{md5}", changed.md5, StringComparison.Ordinal)),
            $"--inject={calls}:{fault}:when=1", "dotnet", GameProcess.Program,
        },
    };

    /// <summary>The installed catalogue is the new version's, every bundle it places in the update folder is there whole, and the preferences are kept.</summary>
    void AssertWhole()
    {
        var installed = AssetBundleConfigCollection.Create(
            AssetBundleConfigCollection.Decompress(File.ReadAllBytes(Path.Combine(files["data"], Catalogue))));
        Assert.Equal(NewVersion, installed.version);
        Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(Path.Combine(files["data"], "update", changed.assetBundlePath)));
        Assert.Equal(Preferences, File.ReadAllText(Path.Combine(files["data"], "preferences.json")));
    }
}
