namespace Zelk.LocalServers;

/// <summary>The login centre and the report endpoint on one loopback web server.</summary>
public sealed class PlatformServer : IDisposable
{
    readonly LoopbackWebServer server;

    public PlatformServer() => server = new LoopbackWebServer(app =>
    {
        LoginCentre.Map(app, "/login");
        Reports.Map(app, "/report");
    });

    public LoginCentre LoginCentre { get; } = new();

    public ReportEndpoint Reports { get; } = new();

    /// <summary>The base that the scripts append "/guestlogin" and the rest to.</summary>
    public string LoginCentreUrl => $"{server.Url}/login";

    /// <summary>Where the server list is asked for.</summary>
    public string ServerListUrl => $"{server.Url}/login/version";

    public string ReportUrl => $"{server.Url}/report";

    public void Dispose() => server.Dispose();
}
