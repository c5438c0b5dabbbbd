namespace Zelk.Engine.Tests;

public sealed class PreferencesTests
{
    [Fact]
    public void Values_outlive_the_process_and_a_write_that_was_cut_short()
    {
        using var folder = new TempFolder();
        TestWorld Start() => new(setup => setup with { Application = new Application("test", folder.Root, folder.Root) });

        using (TestWorld first = Start()) first.World.Preferences.SetString("name", "Ann");
        folder.Write($"{Preferences.FileName}.new", "{\"name\":");
        using (TestWorld second = Start()) second.World.Preferences.SetFloat("volume", 0.1f);

        using TestWorld third = Start();
        Preferences stored = third.World.Preferences;
        Assert.Equal(("Ann", 0.1f, 7), (stored.GetString("name"), stored.GetFloat("volume"), stored.GetInt("name", 7)));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder[Preferences.FileName]));
    }
}
