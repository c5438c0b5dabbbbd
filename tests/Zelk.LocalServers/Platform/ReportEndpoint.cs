using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Zelk.LocalServers;

/// <summary>Takes reports and keeps them, with the "Date" header that each came with.</summary>
public sealed class ReportEndpoint
{
    public ConcurrentQueue<(string Date, string ContentType, string Body)> Reports { get; } = [];

    public void Map(WebApplication app, string path) => app.MapPost(path, async (HttpRequest request) =>
    {
        string body = await new StreamReader(request.Body).ReadToEndAsync();
        Reports.Enqueue((request.Headers["Date"].ToString(), request.ContentType ?? "", body));
        return Results.Text("ok");
    });
}
