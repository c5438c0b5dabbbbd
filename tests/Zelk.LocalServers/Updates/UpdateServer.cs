using System.Collections.Concurrent;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Zelk.LocalServers;

/// <summary>The version service, and a content network over a folder that holds one sub-folder for each version.</summary>
public sealed class UpdateServer : IDisposable
{
    const int ThrottledChunk = 256;

    readonly LoopbackWebServer server;
    string? reply;

    public UpdateServer(string folder, string version)
    {
        Version = version;
        server = new LoopbackWebServer(app =>
        {
            app.MapGet("/version", () =>
            {
                Answering();
                return Results.Text(VersionReply, "application/json");
            });
            app.MapGet("/cdn/{release}/{name}", (string release, string name, HttpContext context) =>
            {
                HttpRequest request = context.Request;
                Requests.Enqueue((name, request.Headers.Range.ToString()));
                string file = Path.GetFullPath(Path.Combine(folder, release, name));
                if (IsFailing(name)) return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
                if (!File.Exists(file)) return Results.NotFound();
                if (IsCorrupt(name)) return Results.Bytes(Corrupted(file), enableRangeProcessing: !IgnoresRanges);
                return BytesPerSecond > 0 ? Results.Stream(body => Trickle(file, context, body)) : Results.File(file, enableRangeProcessing: !IgnoresRanges);
            });
        });
    }

    public string Version { get; set; }

    public string MinVersion { get; set; } = "0.0.0";

    /// <summary>Runs before each version reply is sent, while the client waits for it.</summary>
    public Action Answering { get; set; } = () => { };

    /// <summary>Says, by file name, which requests are answered with an error.</summary>
    public Func<string, bool> IsFailing { get; set; } = _ => false;

    /// <summary>Says, by file name, which requests get the file with every byte changed.</summary>
    public Func<string, bool> IsCorrupt { get; set; } = _ => false;

    public bool IgnoresRanges { get; set; }

    /// <summary>When positive, files are sent this slowly, so that a client can be stopped in the middle of one.</summary>
    public int BytesPerSecond { get; set; }

    /// <summary>Every request to the content network.</summary>
    public ConcurrentQueue<(string Name, string Range)> Requests { get; } = [];

    public string VersionUrl => $"{server.Url}/version";

    /// <summary>The version service's reply. One that is set is sent as it stands, "{cdn}" replaced by the network's address.</summary>
    public string VersionReply
    {
        get => reply?.Replace("{cdn}", CdnUrl, StringComparison.Ordinal)
            ?? $$"""{"min_version":"{{MinVersion}}","version":"{{Version}}","cdn_url":"{{CdnUrl}}"}""";
        set => reply = value;
    }

    string CdnUrl => $"{server.Url}/cdn/";

    public void Dispose() => server.Dispose();

    static byte[] Corrupted(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= 0xFF;
        return bytes;
    }

    async Task Trickle(string file, HttpContext context, Stream body)
    {
        await using FileStream source = File.OpenRead(file);
        long start = !IgnoresRanges && RangeHeaderValue.TryParse(context.Request.Headers.Range.ToString(), out RangeHeaderValue? range)
            && range.Ranges.FirstOrDefault()?.From is long from && from < source.Length ? from : 0;
        HttpResponse response = context.Response;
        if (start > 0)
        {
            response.StatusCode = StatusCodes.Status206PartialContent;
            response.Headers.ContentRange = $"bytes {start}-{source.Length - 1}/{source.Length}";
        }

        response.ContentLength = source.Length - start;
        source.Position = start;
        byte[] chunk = new byte[ThrottledChunk];
        for (int read; (read = await source.ReadAsync(chunk, context.RequestAborted)) > 0;)
        {
            await body.WriteAsync(chunk.AsMemory(0, read), context.RequestAborted);
            await body.FlushAsync(context.RequestAborted);
            await Task.Delay(TimeSpan.FromSeconds((double)read / BytesPerSecond), context.RequestAborted);
        }
    }
}
