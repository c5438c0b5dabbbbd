using System.Text.Json;
using Zelk.LocalServers;
using Zelk.Packer;
using Zelk.Resources;

namespace Zelk.EndToEnd.Tests;

/// <summary>
/// The built program, packaged at 1.0.0, against a content network that holds 1.0.1 with one script changed:
/// it installs the new version whatever happens on the way.
/// </summary>
public sealed class HotUpdateTests : IDisposable
{
    const string NewVersion = "1.0.1";
    const string Catalogue = "ab_config.bytes";
    const string NewScriptLine = "game: version two";

    readonly TempFolder files = new();
    readonly UpdateServer server;
    readonly AssetBundleConfig changed;

    public HotUpdateTests()
    {
        Repository.CopyFolder(Repository.Content, files["v1"]);
        AssetBundleConfigCollection before = ContentPacker.Pack(new PackOptions(files["v1"], files["packaged"]));
        Repository.CopyFolder(Repository.Content, files["v2"]);
        File.AppendAllText(Path.Combine(files["v2"], "lua", "main.lua"), $"\nprint(\"{NewScriptLine}\")\n");
        AssetBundleConfigCollection after = ContentPacker.Pack(
            new PackOptions(files["v2"], files["scratch"]) { Version = NewVersion, Cdn = files["cdn"] });

        changed = Assert.Single(after.mainConfigs, config => before.GetConfigByBundlePath(config.assetBundlePath)?.md5 != config.md5);
        server = new UpdateServer(files["cdn"], NewVersion);
        File.WriteAllText(files["settings.json"], JsonSerializer.Serialize(new { versionUrl = server.VersionUrl }));
    }

    [Fact]
    public void An_update_fetches_only_what_changed_then_nothing_and_a_deleted_bundle_is_fetched_again()
    {
        Play();
        Assert.Equal([Catalogue, changed.md5], TakeRequests());

        Play();
        Assert.Empty(TakeRequests());

        File.Delete(Path.Combine(files["data"], "update", changed.assetBundlePath));
        Play();
        Assert.Equal([changed.md5], TakeRequests());
    }

    [Fact]
    public void A_program_killed_in_the_middle_of_a_download_resumes_it_at_the_next_start()
    {
        server.BytesPerSecond = 1024;
        string part = Path.Combine(files["data"], "temp", NewVersion, changed.md5 + ".temp");
        using (var game = Start())
        {
            game.WaitForLine("launch: downloading");
            for (var waited = System.Diagnostics.Stopwatch.StartNew(); !HasBytes(part); Thread.Sleep(10))
            {
                if (waited.Elapsed > TimeSpan.FromSeconds(30)) throw new TimeoutException("The download never began.");
            }

            game.Kill();
        }

        long kept = new FileInfo(part).Length;
        Assert.InRange(kept, 1, changed.rawSize - 1);
        server.BytesPerSecond = 0;
        Play();

        (string Name, string Range)[] requests = [.. server.Requests];
        Assert.Equal($"bytes={kept}-", requests[^1].Range);
        Assert.Equal(changed.md5, requests[^1].Name);
        Assert.False(File.Exists(part));
    }

    public void Dispose()
    {
        server.Dispose();
        files.Dispose();
    }

    static bool HasBytes(string file) => File.Exists(file) && new FileInfo(file).Length > 0;

    GameProcess Start() => new("--headless", "--content", files["packaged"], "--data", files["data"], "--settings", files["settings.json"]);

    /// <summary>Runs the program until the new script speaks, and lets it quit.</summary>
    void Play()
    {
        using GameProcess game = Start();
        game.WaitForLine($"launch: started version {NewVersion}");
        game.WaitForLine(NewScriptLine);
        Assert.Equal(0, game.Quit());
    }

    string[] TakeRequests()
    {
        var names = new List<string>();
        while (server.Requests.TryDequeue(out (string Name, string Range) request)) names.Add(request.Name);
        return [.. names];
    }
}
