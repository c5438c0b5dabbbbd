/*
 * Starts the program, the packer and the local servers as processes, mostly with one thing wrong,
 * and checks the exit code and the printed line. A bad option ends with 2, a start that fails for
 * another reason with 1, and a proper end with 0. Pack builds a small content folder around a
 * script, so that nothing but the fault under test stands in the way; AssertEnds runs the game and
 * makes the usual checks. Each test has its own temporary folder, removed in Dispose.
 */
using System.Runtime.Versioning;
using Zelk.Packer;

namespace Zelk.EndToEnd.Tests;

/// <summary>The program as a user starts it with something wrong: it ends at once, with one line that says what.</summary>
public sealed class StartTests : IDisposable
{
    /// <summary>
    /// Shared by three cases: text that is no number, a negative number and zero.
    /// </summary>
    const string Frames = "zelk play: --frames takes a number of frames above 0, such as 600.";

    readonly TempFolder files = new();

    [Theory]
    [InlineData("--frames abc", Frames)]
    [InlineData("--frames -5", Frames)]
    [InlineData("--frames 0", Frames)]
    [InlineData("--seed one", "zelk play: --seed takes a whole number, such as 42.")]
    [InlineData("--size 720", "zelk play: --size takes a width and a height, such as 720x1280.")]
    [InlineData("--bogus", "zelk play: Unrecognized command or argument '--bogus'.")]
    public void A_bad_option_is_one_line_and_exit_code_2(string options, string line) =>
        AssertEnds(2, line, [.. options.Split(' '), "--headless", "--data", files["data"]]);

    [Theory]
    [InlineData("Zelk.Packer", "--bogus", "zelk pack: Unrecognized command or argument '--bogus'.")]
    [InlineData("Zelk.Packer", "--version", "zelk pack: Required argument missing for option: '--version'.")]
    [InlineData("Zelk.Packer", "--version 1.2", "zelk pack: 1.2 is not a version like 1.2.3")]
    [InlineData("Zelk.LocalServers", "--bogus", "zelk serve: Unrecognized command or argument '--bogus'.")]
    public void The_packer_and_the_servers_say_a_bad_option_in_one_line_too(string program, string options, string line)
    {
        // The options are split at spaces, so a value in the cases above cannot hold one.
        using var run = GameProcess.Of(program, options.Split(' '));
        Assert.Equal(2, run.WaitForExit());
        Assert.Equal(line, Assert.Single(run.Lines));
    }

    [Fact]
    public void The_servers_version_option_names_the_version_to_offer()
    {
        using var help = GameProcess.Of("Zelk.LocalServers", "--help");
        Assert.Equal(0, help.WaitForExit());
        // Exactly one line of the help may begin with --version, so a second option of that name
        // would fail here.
        Assert.Single(help.Lines, line => line.TrimStart().StartsWith("--version", StringComparison.Ordinal));

        // The option comes last, so no value follows it and parsing fails with 2.
        using var offered = GameProcess.Of("Zelk.LocalServers", ["--cdn", files["cdn"], "--settings", files["settings.json"], "--version"]);
        Assert.Equal(2, offered.WaitForExit());
        Assert.Equal("zelk serve: Required argument missing for option: '--version'.", Assert.Single(offered.Lines));

        // Here the options are well formed, so the exit code is 1 and not 2: nothing was packed
        // into the cdn folder, which therefore holds no such version.
        using var missing = GameProcess.Of("Zelk.LocalServers", ["--cdn", files["cdn"], "--settings", files["settings.json"], "--version", "9.9.9"]);
        Assert.Equal(1, missing.WaitForExit());
        Assert.Equal($"zelk serve: {files["cdn"]} holds no version 9.9.9; pack it with ./zelk pack --version 9.9.9 --cdn {files["cdn"]}", Assert.Single(missing.Lines));
    }

    [Theory]
    [InlineData("""{ "identifer": "com.zelk.desktop" }""", """there is no setting "identifer"; the settings are identifier, versionUrl, """)]
    [InlineData("identifier = com.zelk.desktop", "it is not JSON, at line 1, column 1")]
    [InlineData("{\n  \"identifier\": \"a\",\n  \"versionUrl\": }", "it is not JSON, at line 3, column 17")]
    [InlineData("""{ "identifier": 7 }""", "the setting identifier must be a string in double quotes")]
    [InlineData("""{ "maxMessageBytes": 1.5 }""", "the setting maxMessageBytes must be a whole number")]
    [InlineData("""{ "maxMessageBytes": 0 }""", "the setting maxMessageBytes must be positive")]
    [InlineData("""{ "maxScriptMemoryBytes": -1 }""", "the setting maxScriptMemoryBytes must be positive")]
    [InlineData("[]", "the settings must be one JSON object")]
    public void A_bad_settings_file_is_named_in_one_line(string json, string problem)
    {
        // This content would start, so the settings are the one thing wrong.
        string content = Pack("first", "lua/app/first/first.lua", "print('first')");
        string settings = files.Write("settings.json", json);
        AssertEnds(1, $"zelk play: bad settings: {problem}", "--content", content, "--settings", settings, "--headless", "--data", files["data"]);
    }

    /// <summary>
    /// The cases are a folder with no script at all, a launch script that fails on its second line,
    /// and a script under another name than the one the launch asks for.
    /// </summary>
    [Theory]
    [InlineData("empty", "", "", "zelk play: the packed content in {0} has no launch script; pack a content folder with lua/app/first/first.lua")]
    [InlineData("broken", "lua/app/first/first.lua", "local missing\nmissing.field = 1", "zelk play: the game cannot start: LuaException: app/first/first.lua:2: attempt to index a nil value (local 'missing')")]
    [InlineData("lost", "lua/app/first/other.lua", "return {}", "zelk play: the game cannot start: LuaException: chunk:1: module 'app/first/first' not found: no field package.preload['app/first/first'] no script 'app/first/first'")]
    public void A_start_that_cannot_reach_the_first_script_ends_with_one_line_and_exit_code_1(
        string name, string script, string source, string line)
    {
        string content = Pack(name, script, source);
        // Puts the packed folder's path in place of {0}, which is not known when the attribute is
        // written. A literal brace in a case would have to be doubled.
        AssertEnds(1, string.Format(System.Globalization.CultureInfo.InvariantCulture, line, content), "--content", content, "--headless", "--data", files["data"]);
    }

    /// <summary>
    /// With 20 the bundle is cut to its first 20 bytes; with null it is deleted. Both must end
    /// alike.
    /// </summary>
    [Theory]
    [InlineData(20L)]
    [InlineData(null)]
    public void A_packed_bundle_that_is_damaged_or_missing_ends_the_start_with_one_line_and_exit_code_1(long? keptBytes)
    {
        // The launch screen's script stands alone, so that the launch runs straight through to the main script.
        string content = Pack("game", "lua/app/first/first.lua", """
            local launch = Zelk.ZelkMain.Instance.GameLaunchMgr.LaunchRequester
            launch:SetFirstRequestAction(function(_, _, reply) Zelk.ZelkMain.IsStandAlone = true reply("") end)
            launch:SetPreCheckEndCallback(function() launch:PreCheckNextProcess() end)
            return false
            """, ("lua/main.lua", "print('main: ran')"));
        // This bundle holds the main script. The launch script still runs without it, so the
        // failure comes when the launch hands over to main.
        string bundle = Path.Combine(content, "lua.ab");
        if (keptBytes is { } length) File.WriteAllBytes(bundle, File.ReadAllBytes(bundle)[..(int)length]);
        else File.Delete(bundle);

        // The frame limit ends the run if the failure does not, so a game that carries on fails
        // the exit code check and does not hang the test.
        using var game = new GameProcess("--content", content, "--headless", "--fast", "--frames", "600", "--data", files["data"]);
        Assert.Equal(1, game.WaitForExit());
        // The last line is compared, as the launch may print others before it.
        Assert.Equal(
            "zelk play: the game cannot start: chunk:1: module 'main' not found: no field package.preload['main'] no script 'main'",
            game.Lines[^1]);
        Assert.DoesNotContain("main: ran", game.Lines);
    }

    [Fact]
    public void A_folder_without_packed_content_is_named_with_the_command_that_packs_it_there()
    {
        // Just a path: the folder is not created, and the message must name it twice, as the place
        // looked at and as the place to pack to.
        string nothing = files["nothing"];
        AssertEnds(1, $"zelk play: there is no packed content in {nothing}; pack it there with ./zelk pack --out {nothing}",
            "--content", nothing, "--headless", "--data", files["data"]);
    }

    [Fact]
    public void A_data_folder_that_is_a_file_is_named_as_one()
    {
        string content = Pack("first", "lua/app/first/first.lua", "print('first')");
        // Puts a file where the program expects its data folder.
        string data = files.Write("data-file", "not a folder");
        AssertEnds(1, $"zelk play: bad data folder: {data} is a file, not a folder", "--content", content, "--headless", "--data", data);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line()
    {
        string content = Pack("first", "lua/app/first/first.lua", "print('first')");
        // Built by hand because the environment of the process has to be changed before it starts.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { ArgumentList = { GameProcess.Program } };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        // A Wayland client can find a default socket through this folder even without
        // WAYLAND_DISPLAY, so it has to go too.
        start.Environment.Remove("XDG_RUNTIME_DIR");
        using var game = new GameProcess(start, "--content", content, "--data", files["data"]);
        Assert.Equal(1, game.WaitForExit());
        Assert.StartsWith("zelk play: there is no display (try --headless)", Assert.Single(game.Lines));
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void A_catalogue_that_the_user_may_not_read_ends_the_start_with_one_line()
    {
        string content = Pack("locked", "lua/app/first/first.lua", "print('first')");
        string catalogue = Path.Combine(content, "ab_config.bytes");
        // No one has any right to the file, but a privileged process could read it all the same,
        // so the game is started as an ordinary user.
        File.SetUnixFileMode(catalogue, UnixFileMode.None);
        Directory.CreateDirectory(files["data"]);
        // Made beforehand and open to everyone, since the user who runs the game may not be its
        // owner. Otherwise the data folder could fail in place of the catalogue.
        File.SetUnixFileMode(files["data"], (UnixFileMode)0b111_111_111);

        using GameProcess game = GameProcess.AsOrdinaryUser(files, "--content", content, "--headless", "--data", files["data"]);
        Assert.Equal(1, game.WaitForExit());
        Assert.Equal($"zelk play: cannot read the packed content: Access to the path '{catalogue}' is denied.", Assert.Single(game.Lines));
    }

    [Fact]
    public void A_window_without_an_audio_device_says_so_in_one_warning_and_nothing_else()
    {
        // Fails with a reason when there is no display, because the game below runs without
        // --headless.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "This test needs a display; ./zelk test gives one.");
        // The script ends the game itself, so the test needs no frame limit and can expect exit
        // code 0.
        string content = Pack("quits", "lua/app/first/first.lua", "print('first: ran')\nZelk.ZelkMain.Instance.GameLaunchMgr:QuitGame()");

        using var game = new GameProcess("--content", content, "--data", files["data"], "--size", "90x160");
        Assert.Equal(0, game.WaitForExit());

        string[] others = [.. game.Lines.Where(line => line != "first: ran")];
        Assert.Contains("first: ran", game.Lines);
        // A machine may or may not have an audio device: one further line must be this warning,
        // and with any other count the list must be empty, so two warnings fail.
        if (others is [var warning]) Assert.StartsWith("warning: There is no audio device, so the game is silent: ", warning);
        else Assert.Empty(others);
    }

    public void Dispose() => files.Dispose();

    /// <summary>Packs a content folder that holds at most the one script, and the further files given.</summary>
    string Pack(string name, string script, string source, params (string Path, string Text)[] others)
    {
        // Made even when there is no script to write, so that the packer is given an empty folder
        // and not a missing one.
        Directory.CreateDirectory(files[$"{name}-source"]);
        if (script != "") files.Write($"{name}-source/{script}", source);
        foreach ((string path, string text) in others) files.Write($"{name}-source/{path}", text);
        ContentPacker.Pack(new PackOptions(files[$"{name}-source"], files[name]));
        return files[name];
    }

    static void AssertEnds(int exitCode, string line, params string[] arguments)
    {
        using var game = new GameProcess(arguments);
        Assert.Equal(exitCode, game.WaitForExit());
        // Single fails on a second line, such as a stack trace. The text is compared by its
        // beginning, so a case may leave out an ending that varies.
        Assert.StartsWith(line, Assert.Single(game.Lines));
    }
}
