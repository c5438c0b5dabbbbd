using System.Collections.Concurrent;
using System.Net.Http.Headers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Zelk.LocalServers;

/// <summary>The version service, and a content network over a folder that holds one sub-folder for each version.</summary>
public sealed class UpdateServer : IDisposable
{
    static readonly TimeSpan DripInterval = TimeSpan.FromMilliseconds(200);

    readonly LoopbackWebServer server;
    string? reply;

    public UpdateServer(string folder, string version)
    {
        Version = version;
        server = new LoopbackWebServer(app =>
        {
            app.MapGet("/version", (HttpContext context) =>
            {
                Answering();
                byte[] reply = System.Text.Encoding.UTF8.GetBytes(VersionReply);
                return Stalls("version") is var stall and not Stall.None
                    ? Results.Stream(body => SendAndStall(reply, 0, stall, context, body))
                    : Results.Bytes(reply, "application/json");
            });
            app.MapGet("/cdn/{release}/{name}", (string release, string name, HttpContext context) =>
            {
                HttpRequest request = context.Request;
                Requests.Enqueue((name, request.Headers.Range.ToString()));
                if (RedirectTo(name) is { } location) return Results.Redirect(location.Replace("{self}", $"{server!.Url}{request.Path}", StringComparison.Ordinal));
                string file = Path.GetFullPath(Path.Combine(folder, release, name));
                if (IsFailing(name)) return Results.StatusCode(StatusCodes.Status503ServiceUnavailable);
                if (IsEndless(name)) return Results.Stream(body => SendWithoutEnd(context, body));
                if (!File.Exists(file)) return Results.NotFound();
                if (IsCorrupt(name)) return Results.Bytes(Corrupted(file), enableRangeProcessing: !IgnoresRanges);
                return Stalls(name) is var stall and not Stall.None
                    ? Results.Stream(body => SendAndStall(File.ReadAllBytes(file), RangeStart(context, file), stall, context, body))
                    : Results.File(file, enableRangeProcessing: !IgnoresRanges);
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

    /// <summary>Says, by file name, which requests get a body without end, a mebibyte every 25 ms until the client goes away.</summary>
    public Func<string, bool> IsEndless { get; set; } = _ => false;

    /// <summary>Says, by file name, which requests are sent elsewhere, and where; "{self}" is the request's own address.</summary>
    public Func<string, string?> RedirectTo { get; set; } = _ => null;

    /// <summary>The content network's address under another name of the same host.</summary>
    public string OtherHostCdnUrl => CdnUrl.Replace("127.0.0.1", "localhost", StringComparison.Ordinal);

    /// <summary>
    /// Says, by file name ("version" for the version reply), which replies stop short and how. A reply stopped in the middle
    /// holds the rest until the client goes away, so that a client is surely stopped there, however slowly it runs.
    /// </summary>
    public Func<string, Stall> Stalls { get; set; } = _ => Stall.None;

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

    long RangeStart(HttpContext context, string file) =>
        !IgnoresRanges && RangeHeaderValue.TryParse(context.Request.Headers.Range.ToString(), out RangeHeaderValue? range)
        && range.Ranges.FirstOrDefault()?.From is long from && from < new FileInfo(file).Length ? from : 0;

    static async Task SendAndStall(byte[] bytes, long start, Stall stall, HttpContext context, Stream body)
    {
        CancellationToken gone = context.RequestAborted;
        HttpResponse response = context.Response;
        if (stall == Stall.NoAnswer) await Task.Delay(Timeout.Infinite, gone);
        if (start > 0)
        {
            response.StatusCode = StatusCodes.Status206PartialContent;
            response.Headers.ContentRange = $"bytes {start}-{bytes.Length - 1}/{bytes.Length}";
        }

        int half = (int)(bytes.Length - start) / 2;
        response.ContentLength = stall == Stall.ShortLength ? half : bytes.Length - start;
        await response.StartAsync(gone);
        if (stall is Stall.MidBody or Stall.CutOff or Stall.ShortLength) await body.WriteAsync(bytes.AsMemory((int)start, half), gone);
        if (stall == Stall.ShortLength) return;
        if (stall == Stall.CutOff)
        {
            await body.FlushAsync(gone);
            context.Abort();
            return;
        }

        for (long at = start; stall == Stall.Drip && at < bytes.Length; at++)
        {
            await body.WriteAsync(bytes.AsMemory((int)at, 1), gone);
            await body.FlushAsync(gone);
            await Task.Delay(DripInterval, gone);
        }

        await body.FlushAsync(gone);
        await Task.Delay(Timeout.Infinite, gone);
    }

    static async Task SendWithoutEnd(HttpContext context, Stream body)
    {
        byte[] piece = new byte[1 << 20];
        while (!context.RequestAborted.IsCancellationRequested)
        {
            await body.WriteAsync(piece, context.RequestAborted);
            await Task.Delay(25, context.RequestAborted);
        }
    }
}
