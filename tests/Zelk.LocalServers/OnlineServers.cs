using System.Text.Json.Nodes;

namespace Zelk.LocalServers;

/// <summary>
/// The game server, the socket channel, the platform's web services and the backend with fresh keys, wired as the client
/// expects: the login centre's server list names the game-server gate, the socket channel and the report address.
/// </summary>
public sealed class OnlineServers : IDisposable
{
    /// <param name="backendFolder">The backend's database, made on the first start and kept.</param>
    public OnlineServers(string backendFolder, bool durable = true)
    {
        try
        {
            Backend = new BackendServer(backendFolder, durable);
        }
        catch
        {
            Platform.Dispose();
            Channel.Dispose();
            Game.Dispose();
            throw;
        }

        Platform.LoginCentre.Gate = $"127.0.0.1:{Game.Port}";
        Platform.LoginCentre.ServerList = new JsonObject
        {
            ["code"] = 0,
            ["login_url"] = Platform.LoginCentreUrl,
            ["report_url"] = Platform.ReportUrl,
            ["servers"] = new JsonArray(new JsonObject { ["id"] = 1, ["name"] = "Local", ["gate"] = Platform.LoginCentre.Gate }),
            ["socket_channel"] = $"127.0.0.1:{Channel.Port}",
        }.ToJsonString();
    }

    public GameServer Game { get; } = new();

    public ChannelServer Channel { get; } = new();

    public PlatformServer Platform { get; } = new();

    public BackendServer Backend { get; }

    /// <summary>The client's settings that reach these servers.</summary>
    public JsonObject Settings() => new()
    {
        ["loginCenterUrl"] = Platform.ServerListUrl,
        ["publicKeyMain"] = Game.PublicKeyMain,
        ["publicKeyChat"] = Game.PublicKeyChat,
        ["socketHandshakeKey"] = Channel.HandshakeKey,
        ["backendUrl"] = Backend.Url,
        ["backendApplicationId"] = Backend.ApplicationId,
        ["backendClientKey"] = Backend.ClientKey,
    };

    public void Dispose()
    {
        Backend.Dispose();
        Platform.Dispose();
        Channel.Dispose();
        Game.Dispose();
    }
}
