/*
 * Checks how preferences reach their file and come back, by running real worlds over a real folder
 * and reading the file between frames. Setting a value changes memory only; the end of a frame, or
 * the disposal of the world, brings it to disk. The tests therefore depend on where they call Step
 * and where a world is disposed.
 */
namespace Zelk.Engine.Tests;

public sealed class PreferencesTests
{
    [Fact]
    public void Values_outlive_the_process_and_a_write_that_was_cut_short()
    {
        using var folder = new TempFolder();
        TestWorld Start() => new(setup => setup with { Application = new Application("test", folder.Root, folder.Root) });

        // No frame runs before the disposal, so closing the world has to be enough to keep the
        // value.
        using (TestWorld first = Start()) first.World.Preferences.SetString("name", "Ann");
        // Half a JSON object under the side name stands for an interrupted save. It must neither
        // replace the good file nor hinder the next save.
        folder.Write($"{Preferences.FileName}.new", "{\"name\":");
        using (TestWorld second = Start()) second.World.Preferences.SetFloat("volume", 0.1f);

        using TestWorld third = Start();
        Preferences stored = third.World.Preferences;
        Assert.Equal(("Ann", 0.1f, 7), (stored.GetString("name"), stored.GetFloat("volume"), stored.GetInt("name", 7)));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder[Preferences.FileName]));
    }

    [Fact]
    public void Changes_reach_the_disk_once_at_the_end_of_their_frame()
    {
        using var world = new TestWorld();
        string file = Path.Combine(world.World.Application.PersistentDataPath, Preferences.FileName);
        Preferences stored = world.World.Preferences;
        stored.SetString("kept", "first");
        world.Step();

        // A script in a loop: were each call a write, the file would hold the last value before the frame ends.
        for (int i = 0; i < 1000; i++) stored.SetString("canvas", $"canvas {i}");
        stored.Remove("kept");
        // The file still holds what the first Step saved, although memory has changed 1001 times
        // since.
        Assert.DoesNotContain("canvas", File.ReadAllText(file));
        world.Step();
        Assert.Equal("{\"canvas\":\"canvas 999\"}", File.ReadAllText(file));
    }

    [Fact]
    public void A_save_that_fails_is_told_once_and_tried_again()
    {
        using var world = new TestWorld();
        string file = Path.Combine(world.World.Application.PersistentDataPath, Preferences.FileName);
        // A directory in the file's place makes the save fail until it is deleted below.
        Directory.CreateDirectory(file);
        world.World.Preferences.SetString("name", "Ann");
        // Three frames fail to save but may log only one error between them.
        world.Step(3);
        Assert.Contains("cannot be saved", Assert.Single(world.Logs.TakeErrors()).Message);

        Directory.Delete(file);
        world.Step();
        Assert.Contains("Ann", File.ReadAllText(file));
    }
}
