using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Zelk.LocalServers;

/// <summary>The version service, and a content network over a folder that holds one sub-folder for each version.</summary>
public sealed class UpdateServer : IDisposable
{
    readonly LoopbackWebServer server;

    public UpdateServer(string folder, string version)
    {
        Version = version;
        server = new LoopbackWebServer(app =>
        {
            app.MapGet("/version", () => Results.Text(VersionReply, "application/json"));
            app.MapGet("/cdn/{release}/{name}", (string release, string name, HttpRequest request) =>
            {
                Requests.Enqueue((name, request.Headers.Range.ToString()));
                string file = Path.GetFullPath(Path.Combine(folder, release, name));
                if (IsFailing(name)) return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
                return File.Exists(file) ? Results.File(file, enableRangeProcessing: !IgnoresRanges) : Results.NotFound();
            });
        });
    }

    public string Version { get; set; }

    public string MinVersion { get; set; } = "0.0.0";

    /// <summary>Says, by file name, which requests are answered with an error.</summary>
    public Func<string, bool> IsFailing { get; set; } = _ => false;

    public bool IgnoresRanges { get; set; }

    /// <summary>Every request to the content network.</summary>
    public ConcurrentQueue<(string Name, string Range)> Requests { get; } = [];

    public string VersionUrl => $"{server.Url}/version";

    public string VersionReply => $$"""{"min_version":"{{MinVersion}}","version":"{{Version}}","cdn_url":"{{server.Url}}/cdn/"}""";

    public void Dispose() => server.Dispose();
}
