namespace Zelk.LocalServers;

/// <summary>The login centre, the backend and the report endpoint on one loopback web server.</summary>
public sealed class PlatformServer : IDisposable
{
    readonly LoopbackWebServer server;

    public PlatformServer(string applicationId, string clientKey)
    {
        Backend = new Backend(applicationId, clientKey);
        server = new LoopbackWebServer(app =>
        {
            LoginCentre.Map(app, "/login");
            Backend.Map(app, "/parse");
            Reports.Map(app, "/report");
        });
    }

    public LoginCentre LoginCentre { get; } = new();

    public Backend Backend { get; }

    public ReportEndpoint Reports { get; } = new();

    /// <summary>The base that the scripts append "/guestlogin" and the rest to.</summary>
    public string LoginCentreUrl => $"{server.Url}/login";

    /// <summary>Where the server list is asked for.</summary>
    public string ServerListUrl => $"{server.Url}/login/version";

    /// <summary>Ends in a slash, as the client appends paths to it.</summary>
    public string BackendUrl => $"{server.Url}/parse/";

    public string ReportUrl => $"{server.Url}/report";

    public void Dispose() => server.Dispose();
}
