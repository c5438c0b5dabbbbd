using Zelk.Packer;

namespace Zelk.EndToEnd.Tests;

/// <summary>
/// The peer benchmark's Lua scenes, played for a few frames as a bundle's scripts, under the same rules as the game's: the
/// benchmark takes minutes and is not part of the tests, so this is what notices a script that can no longer run.
/// </summary>
public sealed class PeerSceneTests : IDisposable
{
    readonly TempFolder files = new();

    [Theory]
    [InlineData("sprites")]
    [InlineData("pictures")]
    [InlineData("list")]
    public void A_scene_marks_the_start_and_end_of_its_timed_frames_and_quits(string scene)
    {
        string source = files["source"];
        Repository.CopyFolder(Repository.Content, source);
        foreach (string script in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Peer"), "*.lua"))
            File.Copy(script, Path.Combine(source, "lua", Path.GetFileName(script)), overwrite: true);
        File.WriteAllText(Path.Combine(source, "lua", "peer_scene.lua"), $"return {{ name = \"{scene}\", warm = 2, timed = 3 }}");
        ContentPacker.Pack(new PackOptions(source, files["packaged"]));

        using var game = new GameProcess("--content", files["packaged"], "--headless", "--fast", "--data", files["data"]);
        Assert.Equal(0, game.WaitForExit());
        Assert.Equal(2, game.Lines.Count(line => line.EndsWith("peer: mark", StringComparison.Ordinal)));
        Assert.Empty(game.Errors);
    }

    public void Dispose() => files.Dispose();
}
