using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Zelk.LocalServers;

/// <summary>The login centre: the server list, and accounts made from a guest device, a platform sign-in or a token.</summary>
public sealed class LoginCentre
{
    static readonly string[] LoginKinds = ["guestlogin", "facebooklogin", "googlelogin", "testlogin", "tokenlogin"];
    static readonly string[] BindKinds = ["bindgoogle", "bindfacebook"];

    readonly ConcurrentDictionary<string, long> accountsByToken = new();
    long lastUid = 10_000;

    /// <summary>Every request, with its path and body.</summary>
    public ConcurrentQueue<(string Path, string ContentType, string Body)> Requests { get; } = [];

    /// <summary>The reply to a request for the server list.</summary>
    public string ServerList { get; set; } = """{"code":0,"servers":[{"id":1,"name":"Local","gate":"127.0.0.1"}]}""";

    /// <summary>Where game servers are to be reached; it goes into every account reply.</summary>
    public string Gate { get; set; } = "127.0.0.1:0";

    public void Map(WebApplication app, string prefix)
    {
        app.MapPost($"{prefix}/version", async (HttpRequest request) =>
        {
            await Record(request);
            return Results.Text(ServerList, "application/json");
        });
        foreach (string kind in LoginKinds)
        {
            app.MapPost($"{prefix}/{kind}", async (HttpRequest request) => Results.Text(Login(kind, await Record(request)), "application/json"));
        }

        foreach (string kind in BindKinds)
        {
            app.MapPost($"{prefix}/{kind}", async (HttpRequest request) =>
            {
                await Record(request);
                return Results.Text("""{"code":0}""", "application/json");
            });
        }
    }

    async Task<string> Record(HttpRequest request)
    {
        string body = await new StreamReader(request.Body).ReadToEndAsync();
        Requests.Enqueue((request.Path.Value ?? "", request.ContentType ?? "", body));
        return body;
    }

    /// <summary>A token login needs a token that this centre handed out; every other kind makes a new account.</summary>
    string Login(string kind, string body)
    {
        long uid;
        if (kind == "tokenlogin")
        {
            string token = (JsonNode.Parse(body) as JsonObject)?["token"]?.GetValue<string>() ?? "";
            if (!accountsByToken.TryGetValue(token, out uid)) return """{"code":3}""";
        }
        else
        {
            uid = Interlocked.Increment(ref lastUid);
        }

        string newToken = Guid.NewGuid().ToString("N");
        accountsByToken[newToken] = uid;
        return new JsonObject
        {
            ["code"] = 0,
            ["seq"] = 1,
            ["uid"] = uid,
            ["token"] = newToken,
            ["gate"] = Gate,
            ["ip"] = "127.0.0.1",
            ["bind"] = new JsonArray(),
        }.ToJsonString();
    }
}
