using Zelk.Packer;

namespace Zelk.EndToEnd.Tests;

/// <summary>
/// The program, seeded and at full speed, with a script added to its content that plays like a patient player: a whole
/// run through every gate to the boss's fall, with a pause when the focus goes, the result, and a second run.
/// </summary>
public sealed class SelfPlayTests : IDisposable
{
    const int Gates = 4;

    readonly TempFolder files = new();

    [Fact]
    public void A_seeded_run_pauses_without_focus_passes_every_gate_beats_the_boss_and_starts_again_without_an_error()
    {
        string content = files["content"];
        Repository.CopyFolder(Repository.Content, content);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Content", "pilot.lua"), Path.Combine(content, "lua", "pilot.lua"));
        File.AppendAllText(Path.Combine(content, "lua", "main.lua"), "\nrequire \"pilot\"\n");
        ContentPacker.Pack(new PackOptions(content, files["packaged"]));

        using var game = new GameProcess(
            "--headless", "--fast", "--seed", "7", "--content", files["packaged"], "--data", files["data"]);
        game.WaitForLine("pilot: on");
        game.WaitForLine("game: battle started");
        game.WaitForLine("game: paused");    // the focus went
        game.WaitForLine("game: resumed");
        for (int gate = 0; gate < Gates; gate++) game.WaitForLine("game: took");
        Assert.StartsWith("game: run over, won", game.WaitForLine("game: run over"), StringComparison.Ordinal);
        game.WaitForLine("game: result");
        game.WaitForLine("game: battle started");

        Assert.Equal(0, game.Quit());
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("error", StringComparison.Ordinal));
        Assert.Equal("pilot: foes have ids of their own", Assert.Single(game.Lines, line => line.StartsWith("pilot: foe", StringComparison.Ordinal)));
    }

    public void Dispose() => files.Dispose();
}
