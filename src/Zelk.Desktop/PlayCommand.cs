/*
 * Turns the command line into a PlayOptions, hands it to the play callback and returns the exit
 * code. Parsing finishes before anything is invoked: on a bad argument the first error goes to
 * standard error and the result is 2, with play not called. The custom parsers return null both
 * for a bad value and as the option's type allows for an absent one, so it is the error they add
 * that stops the run.
 */
using System.CommandLine;
using System.Globalization;
using System.CommandLine.Parsing;

namespace Zelk.Desktop;

static class PlayCommand
{
    public static int Run(string[] args, Func<PlayOptions, int> play)
    {
        // ./zelk play names the folder that it packs content/ into.
        string packaged = Environment.GetEnvironmentVariable("ZELK_CONTENT") is { Length: > 0 } named
            ? named
            : Path.Combine(AppContext.BaseDirectory, "content");
        // An empty ZELK_CONTENT counts as unset, which leaves the content folder beside the
        // program; --content overrides both.
        var content = new Option<string>("--content") { Description = "The packaged data.", DefaultValueFactory = _ => packaged };
        var data = new Option<string>("--data")
        {
            Description = "The persistent data: preferences and updates.",
            DefaultValueFactory = _ => Path.Combine(UserDataFolder, "Zelk"),
        };
        var settings = new Option<string>("--settings") { Description = "A JSON file of hosts, ids and keys; by default stand-alone." };
        var size = new Option<(int, int)?>("--size")
        {
            Description = "The window's size; by default 720x1280 fitted to 90% of the screen.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };
        var seed = new Option<int?>("--seed") { Description = "Seeds the game's random source; by default at random.", HelpName = "N", CustomParser = ParseSeed };
        var frames = new Option<int?>("--frames") { Description = "Quits after that many frames; by default it runs until closed.", HelpName = "N", CustomParser = ParseFrames };
        var screenshot = new Option<string>("--screenshot") { Description = "Writes the last frame to this PNG file." };
        var headless = new Option<bool>("--headless") { Description = "Runs with no window, GPU or sound." };
        var fast = new Option<bool>("--fast") { Description = "Counts every frame as 1/60 s, and never waits." };
        var widgetQueries = new Option<bool>("--widget-queries")
        {
            Description = "For tests: answers each widget's name read from standard input with where the window shows it.",
        };

        var command = new RootCommand("Plays Zelk.") { content, data, settings, size, seed, frames, screenshot, headless, fast, widgetQueries };
        // The arguments go by position, and the neighbouring bools would still compile if swapped,
        // so keep the order of the record. An option not given arrives as null or false, except
        // the two with default factories.
        command.SetAction(given => play(new PlayOptions(
            given.GetValue(content)!,
            given.GetValue(data)!,
            given.GetValue(settings),
            given.GetValue(size),
            given.GetValue(seed),
            given.GetValue(frames),
            given.GetValue(screenshot),
            given.GetValue(headless),
            given.GetValue(fast),
            given.GetValue(widgetQueries))));

        ParseResult parsed = command.Parse(args);
        // A null timeout turns off the library's own handling of termination signals, leaving them
        // to the handlers that Player registers.
        if (parsed.Errors is not [{ } first, ..]) return parsed.Invoke(new InvocationConfiguration { ProcessTerminationTimeout = null });
        Console.Error.WriteLine($"zelk play: {first.Message}");
        return 2;
    }

    /// <summary>
    /// Without DoNotVerify a folder that does not exist yet comes back as an empty string, and the
    /// data path would become relative to the working directory.
    /// </summary>
    static string UserDataFolder =>
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    static int? ParseSeed(ArgumentResult argument) =>
        WholeNumber(argument, int.MinValue, "--seed takes a whole number, such as 42.");

    /// <summary>
    /// With 0 the player's loop would end before its first step.
    /// </summary>
    static int? ParseFrames(ArgumentResult argument) =>
        WholeNumber(argument, 1, "--frames takes a number of frames above 0, such as 600.");

    static int? WholeNumber(ArgumentResult argument, int least, string expected)
    {
        // Only a leading sign is allowed besides digits, so "1,000" and " 5" fail, as does a
        // number too large for an int.
        if (int.TryParse(argument.Tokens[0].Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) && number >= least)
            return number;
        argument.AddError(expected);
        return null;
    }

    static (int, int)? ParseSize(ArgumentResult argument)
    {
        // "720x1280" splits into two sides and gives (720, 1280). "720" and "1x2x3" fail on the
        // number of parts, "720x" on its empty side and "0x100" on the range.
        if (argument.Tokens[0].Value.Split('x') is [{ } across, { } down] && Side(across) is { } width && Side(down) is { } height)
            return (width, height);
        argument.AddError("--size takes a width and a height, such as 720x1280.");
        return null;

        static int? Side(string text) => int.TryParse(text, out int side) && side is > 0 and <= Texture.MaxSide ? side : null;
    }
}
