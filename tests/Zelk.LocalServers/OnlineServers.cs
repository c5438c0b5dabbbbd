using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace Zelk.LocalServers;

/// <summary>
/// The game server, the socket channel and the platform's web services with fresh keys, wired as the client expects: the
/// login centre's server list names the game-server gate, the socket channel and the report address.
/// </summary>
public sealed class OnlineServers : IDisposable
{
    public OnlineServers()
    {
        ApplicationId = RandomNumberGenerator.GetInt32(100, 1000).ToString(System.Globalization.CultureInfo.InvariantCulture);
        ClientKey = RandomNumberGenerator.GetString("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789", 16);
        Platform = new PlatformServer(ApplicationId, ClientKey);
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

    public PlatformServer Platform { get; }

    public string ApplicationId { get; }

    public string ClientKey { get; }

    /// <summary>The client's settings that reach these servers.</summary>
    public JsonObject Settings() => new()
    {
        ["loginCenterUrl"] = Platform.ServerListUrl,
        ["publicKeyMain"] = Game.PublicKeyMain,
        ["publicKeyChat"] = Game.PublicKeyChat,
        ["socketHandshakeKey"] = Channel.HandshakeKey,
        ["backendUrl"] = Platform.BackendUrl,
        ["backendApplicationId"] = ApplicationId,
        ["backendClientKey"] = ClientKey,
    };

    public void Dispose()
    {
        Platform.Dispose();
        Channel.Dispose();
        Game.Dispose();
    }
}
