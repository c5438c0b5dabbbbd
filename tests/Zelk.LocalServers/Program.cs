using System.CommandLine;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Zelk.LocalServers;

// Runs every local server on loopback with fresh keys, writes the settings that reach them, and waits for Ctrl+C.
// The defaults are where ./zelk serve packs the content network, and where ./zelk play finds the settings that it prints.
string artifacts = Path.Combine(BackendServer.RepositoryRoot(), "artifacts");
var cdn = new Option<string>("--cdn")
{
    Description = "A folder that `./zelk pack --cdn` wrote; ./zelk serve packs content/ there first.",
    DefaultValueFactory = _ => Path.Combine(artifacts, "cdn"),
};
var settingsFile = new Option<string>("--settings")
{
    Description = "Where to write the settings file.",
    DefaultValueFactory = _ => Path.Combine(artifacts, "local-settings.json"),
};
var version = new Option<string>("--version") { Description = "The version to offer; by default the newest in the folder." };
var command = new RootCommand("Runs the local servers.") { cdn, settingsFile, version };

// --version names the version to offer, in place of the usual option that prints the program's own.
command.Options.Remove(command.Options.OfType<VersionOption>().Single());
command.SetAction(given => Serve(given.GetValue(cdn)!, given.GetValue(settingsFile)!, given.GetValue(version)));
ParseResult parsed = command.Parse(args);
if (parsed.Errors is [{ } first, ..])
{
    Console.Error.WriteLine($"zelk serve: {first.Message}");
    return 2;
}

return parsed.Invoke();

static int Serve(string cdnFolder, string settingsPath, string? offered)
{
    if ((offered ?? Newest(cdnFolder)) is not { } release)
    {
        Console.Error.WriteLine($"zelk serve: {cdnFolder} holds no packed version; pack one with ./zelk pack --cdn {cdnFolder}");
        return 1;
    }

    if (!Directory.Exists(Path.Combine(cdnFolder, release)))
    {
        Console.Error.WriteLine($"zelk serve: {cdnFolder} holds no version {release}; pack it with ./zelk pack --version {release} --cdn {cdnFolder}");
        return 1;
    }

    string folder = Path.GetDirectoryName(Path.GetFullPath(settingsPath))!;
    Directory.CreateDirectory(folder);
    using var updates = new UpdateServer(cdnFolder, release);
    OnlineServers online;
    try
    {
        online = new OnlineServers(Path.Combine(folder, "backend-data"));
    }
    catch (Exception error) when (error is InvalidOperationException or IOException or UnauthorizedAccessException or TimeoutException)
    {
        Console.Error.WriteLine($"zelk serve: {error.Message}");
        return 1;
    }

    using var servers = online;
    JsonObject settings = online.Settings();
    settings.Insert(0, "versionUrl", updates.VersionUrl);
    File.WriteAllText(settingsPath, settings.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(settingsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);

    Console.WriteLine($"offering version {release} from {cdnFolder}");
    Console.WriteLine($"game server 127.0.0.1:{online.Game.Port}, socket channel 127.0.0.1:{online.Channel.Port}, web {online.Platform.LoginCentreUrl}");
    Console.WriteLine($"backend {online.Backend.Url}, its database in {Path.Combine(folder, "backend-data")}");
    // Updates from these servers go to a folder of their own, so that they never mix with a stand-alone game's data.
    string data = Path.Combine(folder, "served-data");
    Console.WriteLine($"play against them with: ./zelk play --settings {settingsPath} --data {data}");
    Console.WriteLine("A game opened before these servers started cannot reach them: start it again with that line.");
    Console.WriteLine("Ctrl+C stops the servers.");

    // The web servers' own hosting takes SIGTERM to stop itself alone, so both signals are heard here.
    using var stop = new ManualResetEventSlim();
    using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
    using PosixSignalRegistration terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
    stop.Wait();
    return 0;

    void Stop(PosixSignalContext signal)
    {
        signal.Cancel = true;
        stop.Set();
    }
}

static string? Newest(string folder) => !Directory.Exists(folder) ? null : Directory.GetDirectories(folder)
    .Select(Path.GetFileName)
    .Where(name => System.Version.TryParse(name, out _))
    .OrderBy(name => System.Version.Parse(name!))
    .LastOrDefault();
