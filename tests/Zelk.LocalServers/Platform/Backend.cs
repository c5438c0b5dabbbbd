/*
 * Answers a small JSON interface out of dictionaries in memory. Map puts one catch-all route under
 * a prefix, records each request, checks the two key headers and passes method, path, body and
 * session token to Handle. Handle takes the gate and picks a route, whose helpers read and change
 * the users, sessions and classes. A client posts to "users" first and sends the token from that
 * reply with its later requests. Batch feeds its parts back through Handle one by one.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Zelk.LocalServers;

/// <summary>
/// A small backend of the kind the client speaks to: users with session tokens, the functions "version" and
/// "tokenLogin", object classes with field removal, and batches. Every request must carry the application id and the
/// client key; everything but signing up and logging in needs a session.
/// </summary>
public sealed class Backend(string applicationId, string clientKey)
{
    const int InvalidSession = 209, ObjectNotFound = 101, UsernameTaken = 202, InvalidJson = 107;

    /// <summary>
    /// Guards lastId and the dictionaries below. Handle takes it and the private helpers rely on
    /// its being held, so a new entry point must take it too. The thread that holds it may enter it
    /// again, which Batch needs when it calls Handle.
    /// </summary>
    readonly Lock gate = new();
    readonly Dictionary<string, JsonObject> users = [];
    readonly Dictionary<string, string> passwordsByName = [];
    /// <summary>
    /// A user may have several tokens at once. Each value is a key of users, because OpenSession
    /// runs only for a stored user and DeleteUser drops that user's tokens; Handle therefore
    /// indexes users without a check.
    /// </summary>
    readonly Dictionary<string, string> userIdsBySession = [];
    /// <summary>
    /// Class name, then object id. A class comes into being with its first Create.
    /// </summary>
    readonly Dictionary<string, Dictionary<string, JsonObject>> classes = [];
    long lastId;

    /// <summary>Every request, with its method, path, content type and body.</summary>
    public ConcurrentQueue<(string Method, string Path, string ContentType, string Body)> Requests { get; } = [];

    public string Version { get; set; } = "1.0.0";

    public void Map(WebApplication app, string prefix) => app.Map($"{prefix}/{{**path}}", async (HttpContext context, string path) =>
    {
        HttpRequest request = context.Request;
        string body = await new StreamReader(request.Body).ReadToEndAsync();
        // Recorded ahead of the key check, so refused requests are in the queue as well. This runs
        // outside the gate, hence the concurrent queue.
        Requests.Enqueue((request.Method, path, request.ContentType ?? "", body));
        if (request.Headers["X-Parse-Application-Id"] != applicationId || request.Headers["X-Parse-Client-Key"] != clientKey)
        {
            return Reply(403, Error(0, "unauthorized"));
        }

        (int status, JsonNode reply) = Handle(request.Method, path, body, request.Headers["X-Parse-Session-Token"].ToString());
        // The reply is turned into text after the gate is released. It must therefore be a new or
        // cloned node, not a stored one that another request could be changing.
        return Reply(status, reply);
    });

    static IResult Reply(int status, JsonNode reply) => Results.Text(reply.ToJsonString(), "application/json", statusCode: status);

    static JsonObject Error(int code, string text) => new() { ["code"] = code, ["error"] = text };

    (int Status, JsonNode Reply) Handle(string method, string path, string body, string session)
    {
        JsonObject? content;
        try
        {
            // No body counts as an empty object. Valid JSON of another kind, such as [1] or null,
            // ends up as null here and is refused like malformed text.
            content = body.Length == 0 ? [] : JsonNode.Parse(body) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            content = null;
        }

        if (content is null) return (400, Error(InvalidJson, "invalid JSON"));
        string[] parts = path.Split('/', StringSplitOptions.RemoveEmptyEntries);
        lock (gate)
        {
            // Comes before the session check, since a client gets its first token here.
            if (method == "POST" && path == "users") return SignUpOrLogIn(content);
            string? userId = session.Length > 0 && userIdsBySession.TryGetValue(session, out string? owner) ? owner : null;
            if (userId is null) return (400, Error(InvalidSession, "Invalid session token"));
            // The order of the arms matters. "users/me" must precede the arm that refuses foreign
            // ids, or "me" would be taken for one; the "users" arms after that refusal can then
            // use userId, as the target is known to equal it.
            return (method, parts) switch
            {
                ("POST", ["functions", "tokenLogin"]) => (200, new JsonObject { ["result"] = Session(userId, session) }),
                ("POST", ["functions", "version"]) => (200, new JsonObject { ["result"] = new JsonObject { ["version"] = Version } }),
                ("POST", ["functions", _]) => (400, Error(141, "no such function")),
                ("POST", ["batch"]) => (200, Batch(content, session)),
                ("GET", ["users", "me"]) => (200, users[userId].DeepClone()),
                (_, ["users", string target]) when target != userId => (400, Error(InvalidSession, "that user is not yours")),
                ("GET", ["users", _]) => (200, users[userId].DeepClone()),
                ("PUT", ["users", _]) => (200, Update(users[userId], content)),
                ("DELETE", ["users", _]) => DeleteUser(userId),
                ("POST", ["classes", string name]) => Create(name, content, userId),
                ("GET", ["classes", string name]) => (200, Query(name, content)),
                ("GET", ["classes", string name, string id]) => Find(name, id) is { } found ? (200, found.DeepClone()) : NotFound(),
                ("PUT", ["classes", string name, string id]) => Find(name, id) is { } found ? (200, Update(found, content)) : NotFound(),
                ("DELETE", ["classes", string name, string id]) => classes.GetValueOrDefault(name)?.Remove(id) == true ? (200, new JsonObject()) : NotFound(),
                _ => (404, Error(0, $"no route {method} {path}")),
            };
        }
    }

    static (int, JsonNode) NotFound() => (404, Error(ObjectNotFound, "Object not found."));

    /// <summary>
    /// Users and objects draw on one counter, so their ids never coincide. The number is padded
    /// hexadecimal: the first is 0000000001, the tenth 000000000a.
    /// </summary>
    string NewId() => (++lastId).ToString("x10", CultureInfo.InvariantCulture);

    static string Now() => DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);

    (int, JsonNode) SignUpOrLogIn(JsonObject content)
    {
        string name = content["username"]?.GetValue<string>() ?? "";
        string password = content["password"]?.GetValue<string>() ?? "";
        if (name.Length == 0) return (400, Error(200, "username is required"));
        // A known name makes this a login, answered with 200 and a fresh token; an unknown one is
        // signed up with 201.
        if (passwordsByName.TryGetValue(name, out string? known))
        {
            if (known != password) return (400, Error(UsernameTaken, "Account already exists for this username."));
            string userId = FindUserId(name);
            return (200, Session(userId, OpenSession(userId)));
        }

        string id = NewId();
        passwordsByName[name] = password;
        // Taken out before the content is stored, because Session sends the stored object back to
        // the client.
        content.Remove("password");
        content["objectId"] = id;
        content["createdAt"] = Now();
        users[id] = content;
        return (201, Session(id, OpenSession(id)));
    }

    string FindUserId(string name)
    {
        foreach ((string id, JsonObject user) in users)
        {
            if (user["username"]?.GetValue<string>() == name) return id;
        }

        throw new InvalidOperationException("a password without its user");
    }

    string OpenSession(string userId)
    {
        string token = "r:" + Guid.NewGuid().ToString("N");
        userIdsBySession[token] = userId;
        return token;
    }

    JsonObject Session(string userId, string token)
    {
        // The clone keeps the token out of the stored user.
        var reply = (JsonObject)users[userId].DeepClone();
        reply["sessionToken"] = token;
        return reply;
    }

    (int, JsonNode) DeleteUser(string userId)
    {
        users.Remove(userId);
        foreach (string token in userIdsBySession.Where(pair => pair.Value == userId).Select(pair => pair.Key).ToList())
        {
            userIdsBySession.Remove(token);
        }

        return (200, new JsonObject());
    }

    (int, JsonNode) Create(string name, JsonObject content, string userId)
    {
        string id = NewId();
        string now = Now();
        // Set after the client's fields, so these four win over any of the same name in the body.
        content["objectId"] = id;
        content["createdAt"] = now;
        content["updatedAt"] = now;
        content["owner"] = userId;
        if (!classes.TryGetValue(name, out Dictionary<string, JsonObject>? objects)) classes[name] = objects = [];
        objects[id] = content;
        return (201, new JsonObject { ["objectId"] = id, ["createdAt"] = now });
    }

    JsonObject? Find(string name, string id) => classes.GetValueOrDefault(name)?.GetValueOrDefault(id);

    /// <summary>The body may hold "where", an object of fields that must be equal.</summary>
    JsonObject Query(string name, JsonObject content)
    {
        var results = new JsonArray();
        JsonObject? where = content["where"] as JsonObject;
        foreach (JsonObject found in classes.GetValueOrDefault(name)?.Values ?? Enumerable.Empty<JsonObject>())
        {
            // A missing field reads as null, so {"a":null} matches objects without "a". An empty
            // "where" matches everything.
            if (where is null || where.All(field => JsonNode.DeepEquals(found[field.Key], field.Value))) results.Add(found.DeepClone());
        }

        return new JsonObject { ["results"] = results };
    }

    /// <summary>A field whose value is {"__op":"Delete"} is removed.</summary>
    static JsonObject Update(JsonObject target, JsonObject content)
    {
        foreach ((string key, JsonNode? value) in content.ToList())
        {
            // Only an object with "__op" as its single field removes;
            // {"a":1,"b":{"__op":"Delete"}} turns {"b":2} into {"a":1}. Other values are cloned,
            // because a JsonNode that already has a parent cannot be put under a second one.
            if (value is JsonObject { Count: 1 } op && op["__op"]?.GetValue<string>() == "Delete") target.Remove(key);
            else target[key] = value?.DeepClone();
        }

        string now = Now();
        target["updatedAt"] = now;
        return new JsonObject { ["updatedAt"] = now };
    }

    JsonArray Batch(JsonObject content, string session)
    {
        var replies = new JsonArray();
        foreach (JsonNode? item in content["requests"] as JsonArray ?? [])
        {
            string method = item?["method"]?.GetValue<string>() ?? "";
            string path = item?["path"]?.GetValue<string>() ?? "";
            // Whatever stands before "/classes/" is cut off to give the form that Handle expects:
            // "/x/classes/Note/7" has root 2 and becomes "classes/Note/7".
            int root = path.IndexOf("/classes/", StringComparison.Ordinal);
            (int status, JsonNode reply) = root < 0 || method == "POST" && path.EndsWith("/batch", StringComparison.Ordinal)
                ? (400, Error(0, "a batch holds class requests"))
                : Handle(method, path[(root + 1)..], item?["body"]?.ToJsonString() ?? "", session);
            // A failed part fills its own place in the array, so replies keep the order of the
            // requests. Later parts still run, and earlier changes stay.
            replies.Add(status < 300 ? new JsonObject { ["success"] = reply } : new JsonObject { ["error"] = reply });
        }

        return replies;
    }
}
