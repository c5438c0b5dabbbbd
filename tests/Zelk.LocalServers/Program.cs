using System.CommandLine;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Zelk.LocalServers;

// Runs every local server on loopback with fresh keys, writes the settings that reach them, and waits for Ctrl+C.
var cdn = new Option<string>("--cdn") { Description = "A folder that `zelk pack --cdn` wrote.", Required = true };
var settingsFile = new Option<string>("--settings") { Description = "Where to write the settings file.", Required = true };
var version = new Option<string>("--version") { Description = "The version to offer; by default the newest in the folder." };
var command = new RootCommand("Runs the local servers.") { cdn, settingsFile, version };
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
        Console.Error.WriteLine($"zelk serve: {cdnFolder} holds no packed version; run zelk pack --cdn first");
        return 1;
    }

    string applicationId = RandomNumberGenerator.GetInt32(100, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
    string clientKey = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 16);
    using var updates = new UpdateServer(cdnFolder, release);
    using var game = new GameServer();
    using var channel = new ChannelServer();
    using var platform = new PlatformServer(applicationId, clientKey);
    platform.LoginCentre.Gate = $"127.0.0.1:{game.Port}";
    platform.LoginCentre.ServerList = new JsonObject
    {
        ["code"] = 0,
        ["login_url"] = platform.LoginCentreUrl,
        ["report_url"] = platform.ReportUrl,
        ["servers"] = new JsonArray(new JsonObject { ["id"] = 1, ["name"] = "Local", ["gate"] = platform.LoginCentre.Gate }),
        ["socket_channel"] = $"127.0.0.1:{channel.Port}",
    }.ToJsonString();

    var settings = new JsonObject
    {
        ["versionUrl"] = updates.VersionUrl,
        ["loginCenterUrl"] = platform.ServerListUrl,
        ["publicKeyMain"] = game.PublicKeyMain,
        ["publicKeyChat"] = game.PublicKeyChat,
        ["socketHandshakeKey"] = channel.HandshakeKey,
        ["backendUrl"] = platform.BackendUrl,
        ["backendApplicationId"] = applicationId,
        ["backendClientKey"] = clientKey,
    };
    Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(settingsPath))!);
    File.WriteAllText(settingsPath, settings.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true }));
    if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(settingsPath, UnixFileMode.UserRead | UnixFileMode.UserWrite);

    Console.WriteLine($"offering version {release} from {cdnFolder}");
    Console.WriteLine($"game server 127.0.0.1:{game.Port}, socket channel 127.0.0.1:{channel.Port}, web {platform.LoginCentreUrl}");
    // Updates from these servers go to a folder of their own, so that they never mix with a stand-alone game's data.
    string data = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(settingsPath))!, "served-data");
    Console.WriteLine($"play against them with: ./zelk play --settings {settingsPath} --data {data}");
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
