/*
 * Runs the packer from the command line. The options are declared and checked first, then the
 * action hands them to ContentPacker and turns expected failures into one line on the error
 * stream. The exit code is 0 for success, 1 for a failed pack and 2 for a command line that does
 * not parse.
 */
using System.CommandLine;
using System.Text;
using Zelk;
using Zelk.Packer;

var source = new Option<string>("--source") { Description = "The content sources.", DefaultValueFactory = _ => "content" };
var output = new Option<string>("--out") { Description = "The packaged-data folder to write.", DefaultValueFactory = _ => "artifacts/content" };
var version = new Option<string>("--version") { Description = "The content version, X.Y.Z.", DefaultValueFactory = _ => "1.0.0" };
var cdn = new Option<string>("--cdn") { Description = "Also writes DIR/<version>/ as the content network holds it." };
var cache = new Option<string>("--cache")
{
    Description = "Keeps imported assets here, so that only what changed is imported again; ./zelk pack keeps them in artifacts/pack-cache.",
};
var stubs = new Option<string>("--stubs") { Description = "Also writes the Lua language server's stubs to this file." };

version.Validators.Add(result =>
{
    if (result.Tokens is [{ } given] && !ContentPacker.IsVersion(given.Value)) result.AddError($"{given.Value} is not a version like 1.2.3");
});

var command = new RootCommand("Packs content into bundles.");
// The root command brings its own --version, which would clash with the content version.
command.Options.Remove(command.Options.OfType<VersionOption>().Single());
foreach (Option option in new[] { source, output, version, cdn, cache, stubs }) command.Options.Add(option);
command.SetAction(given =>
{
    try
    {
        ContentPacker.Pack(new PackOptions(given.GetValue(source)!, given.GetValue(output)!)
        {
            Version = given.GetValue(version)!,
            Cdn = given.GetValue(cdn),
            Cache = given.GetValue(cache),
            Progress = Console.WriteLine,
        });
        // Reached only when packing succeeded, so a failed run leaves the stubs file as it was.
        if (given.GetValue(stubs) is { } file) AtomicFile.Write(file, Encoding.UTF8.GetBytes(ScriptBindings.Stubs));
        return 0;
    }
    catch (Exception error) when (error is ContentException or IOException or UnauthorizedAccessException)
    {
        // A mistake with a known file is shown with its location, anything else under the
        // command's name.
        Console.Error.WriteLine(error is ContentException { Location.File: not null } mistake
            ? $"{mistake.Location}: {mistake.Message}"
            : $"zelk pack: {error.Message}");
        return 1;
    }
});
ParseResult parsed = command.Parse(args);
// Handled before Invoke, which would answer parse errors with its own output and exit code.
if (parsed.Errors is [{ } first, ..])
{
    Console.Error.WriteLine($"zelk pack: {first.Message}");
    return 2;
}

return parsed.Invoke();
