/*
 * Sends the backend client's calls over HTTP to a real server and checks replies, sessions and
 * errors. The constructor points the client at the fixture's server; a test then sends a call, and
 * Ask or AskPut steps the world until the callback has stored its reply. Where silence is the
 * expected outcome, StepUntilIdle waits for the requests themselves to end. The tests share one
 * database, so the users and classes they create carry a GUID in their names. A login changes the
 * session that later requests use, so the order of calls within a test matters.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelk.LocalServers;
using Zelk.Platform;

namespace Zelk.Client.Tests.Platform;

/// <summary>Every call of the backend client against the real backend server.</summary>
[Collection(BackendServerCollection.Name)]
public sealed class BackendTests : ClientWorld
{
    readonly BackendServer server;

    public BackendTests(BackendServerFixture fixture)
    {
        server = fixture.Server;
        World.Services.Set(new ClientSettings
        {
            BackendUrl = server.Url,
            BackendApplicationId = server.ApplicationId,
            BackendClientKey = server.ClientKey,
        });
        // Read for its effect, after the settings are in place: the test of an aborted request
        // goes straight to HttpManager.Instance and would not otherwise touch the manager.
        _ = Root.ParseClientMgr;
    }

    static ZelkParseClientManager Backend => Root.ParseClientMgr;

    [Fact]
    public void Signing_up_and_logging_in_again_each_open_a_session_that_later_requests_carry()
    {
        // A fresh anonymous id makes the first login create a user, and the same text sent again
        // must find that user.
        string device = new JsonObject { ["authData"] = new JsonObject { ["anonymous"] = new JsonObject { ["id"] = $"{Guid.NewGuid()}" } } }.ToJsonString();
        JsonElement signedUp = Json(Ask(done => Backend.UserLogin(device, done)));
        JsonElement loggedIn = Json(Ask(done => Backend.UserLogin(device, done)));
        string id = signedUp.GetProperty("objectId").GetString()!;
        Assert.Equal(id, loggedIn.GetProperty("objectId").GetString());

        // users/me answers for whoever's session the request carries.
        Assert.Equal(id, Json(Ask(done => Backend.UsersGet("me", "", done))).GetProperty("objectId").GetString());
        // The second login's token comes back, so the later session has replaced the one that the
        // first login opened.
        Assert.Equal(loggedIn.GetProperty("sessionToken").GetString(), Json(Ask(done => Backend.UsersGet("me", "", done))).GetProperty("sessionToken").GetString());

        SignUp("ann");
        Assert.StartsWith("ann-", Json(Ask(done => Backend.UsersGet("me", "", done))).GetProperty("username").GetString());
    }

    [Fact]
    public void A_token_login_renews_the_session_that_it_is_given_and_nothing_else()
    {
        string session = SignUp("cy").GetProperty("sessionToken").GetString()!;
        // The second sign-up takes over the current session, so the token login below has to bring
        // back the first user's. The hyphen in "cy-" matters: "cy2-..." does not start with it, so
        // the two users cannot be confused.
        SignUp("cy2");

        JsonElement renewed = Json(Ask(done => Backend.UserTokenLogin(session, "{}", done)));
        Assert.Equal(session, renewed.GetProperty("result").GetProperty("sessionToken").GetString());
        Assert.StartsWith("cy-", Json(Ask(done => Backend.UsersGet("me", "", done))).GetProperty("username").GetString());

        // A token that the server does not know gets its refusal, which opens no session and is not passed on.
        bool called = false;
        Backend.UserTokenLogin("r:unknown", "{}", _ => called = true);
        // A callback that must not come cannot be waited for, so the request's end is awaited
        // instead; otherwise the check could pass merely because the reply was still on its way.
        StepUntilIdle();
        Assert.False(called);
        Assert.StartsWith("cy-", Json(Ask(done => Backend.UsersGet("me", "", done))).GetProperty("username").GetString());

        // Without a reply the caller hears "", and the session stays.
        HttpManager.Instance.SetServerUrl("http://127.0.0.1:1/parse/");
        Assert.Equal("", Ask(done => Backend.UserTokenLogin("r:other", "{}", done)));
        // The real address has to return before the next request, which asks the server whose
        // session is still in use.
        HttpManager.Instance.SetServerUrl(server.Url);
        Assert.StartsWith("cy-", Json(Ask(done => Backend.UsersGet("me", "", done))).GetProperty("username").GetString());
    }

    [Fact]
    public void A_user_reads_changes_and_deletes_itself_and_a_route_that_the_server_lacks_is_answered_as_it_answers()
    {
        string id = SignUp("di").GetProperty("objectId").GetString()!;
        Ask(done => Backend.UsersPut(id, """{"nickname":"Di"}""", done));
        Assert.Equal("Di", Json(Ask(done => Backend.UsersGet(id, "", done))).GetProperty("nickname").GetString());

        // The server has nothing to POST to under a user; its answer still reaches the caller.
        Assert.Contains($"users/{id}", Ask(done => Backend.UsersPost(id, "{}", done)), StringComparison.Ordinal);

        Ask(done => Backend.UsersDel(id, "", done));
        // Asks the server directly, so the check does not depend on the session of the user just
        // deleted. The filter is JSON inside a query string and has to be escaped.
        Assert.Equal(0, server.Query($"classes/_User?where={Uri.EscapeDataString($$"""{"objectId":"{{id}}"}""")}").GetProperty("results").GetArrayLength());
    }

    [Fact]
    public void Objects_are_written_queried_by_a_where_body_updated_stripped_of_fields_batched_and_deleted()
    {
        SignUp("ed");
        // A class name of its own keeps the counts below exact (two objects, later one) on a
        // database that other tests also write to.
        string className = "Save" + Guid.NewGuid().ToString("N");
        string id = Written(Ask(done => Backend.StorageWrite(className, """{"level":3,"gold":10,"name":"a"}""", done)));
        Written(Ask(done => Backend.StorageWrite(className, """{"level":4}""", done)));

        // The query rides in the body of a GET, which the server reads only when it is typed as JSON.
        JsonElement found = Json(Ask(done => Backend.StorageRead(className, """{"where":{"level":3}}""", done))).GetProperty("results");
        Assert.Equal(id, Assert.Single(found.EnumerateArray()).GetProperty("objectId").GetString());
        Assert.Equal(2, Json(Ask(done => Backend.StorageRead(className, "", done))).GetProperty("results").GetArrayLength());

        Ask(done => Backend.StorageUpdate($"{className}/{id}", """{"gold":11}""", done));
        // With a list of field names as its body this call strips those fields and leaves the
        // object: gold and name go, level stays 3. Removing the whole object is the job of
        // StorageRequest.Delete further down.
        Ask(done => Backend.StorageDelete($"{className}/{id}", """["gold","name"]""", done));
        JsonElement saved = Json(Ask(done => Backend.StorageRead($"{className}/{id}", "", done)));
        Assert.Equal(3, saved.GetProperty("level").GetInt32());
        Assert.False(saved.TryGetProperty("gold", out _));
        Assert.False(saved.TryGetProperty("name", out _));

        // Three braces mark an inserted value here, so the JSON's own double closing braces stay
        // plain text. The second entry names an object that does not exist, to make one part of
        // the batch fail.
        string batch = $$$"""{"requests":[{"method":"PUT","path":"/parse/classes/{{{className}}}/{{{id}}}","body":{"level":5}},{"method":"DELETE","path":"/parse/classes/{{{className}}}/none"}]}""";
        JsonElement replies = Json(Ask(done => StorageRequest.Instance.Batch(batch, done)));
        // Replies are matched to requests by position, and the failed delete does not undo the
        // update before it: the level reads 5 afterwards.
        Assert.True(replies[0].TryGetProperty("success", out _));
        Assert.Equal(101, replies[1].GetProperty("error").GetProperty("code").GetInt32());
        Assert.Equal(5, Json(Ask(done => Backend.StorageRead($"{className}/{id}", "", done))).GetProperty("level").GetInt32());

        // The generic PUT reaches any path under the root.
        (int code, string text) = AskPut($"classes/{className}/{id}", """{"level":6}""");
        Assert.Equal(0, code);
        Assert.True(Json(text).TryGetProperty("updatedAt", out _));

        string? deleted = null;
        StorageRequest.Instance.Delete($"{className}/{id}", reply => deleted = reply);
        StepUntil(() => deleted is not null);
        Assert.Equal(101, Json(Ask(done => Backend.StorageRead($"{className}/{id}", "", done))).GetProperty("code").GetInt32());
        // What remains is the object written with level 4, so the delete took one object and not
        // the class.
        Assert.Equal(1, server.Query($"classes/{className}").GetProperty("results").GetArrayLength());
    }

    [Fact]
    public void A_function_answers_its_result_and_an_error_status_reaches_each_kind_of_caller_as_its_rules_say()
    {
        SignUp("fa");
        Assert.Equal("1.0.0", Json(Ask(done => Backend.FunctionPost("version", "{}", done))).GetProperty("result").GetProperty("version").GetString());

        // The server's JSON error object reaches storage and PUT callers, and function callers hear "".
        Assert.Equal(101, Json(Ask(done => Backend.StorageRead("Missing/none", "", done))).GetProperty("code").GetInt32());
        Assert.Equal("", Ask(done => Backend.FunctionPost("noSuchFunction", "{}", done)));
        (int code, string text) = AskPut("classes/Missing/none", "{}");
        // Code 0 goes with a reply that arrived, even one holding the server's error 101. With no
        // server to answer, the last assertion gets code 1 and an empty text.
        Assert.Equal((0, 101), (code, Json(text).GetProperty("code").GetInt32()));

        // A login whose reply opens no session never calls back.
        bool called = false;
        Backend.UserLogin("""{"password":"no name"}""", _ => called = true);
        StepUntilIdle();
        Assert.False(called);

        HttpManager.Instance.SetServerUrl("http://127.0.0.1:1/parse/");
        Assert.Equal((1, ""), AskPut("classes/Missing/none", "{}"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_request_with_a_wrong_application_id_or_client_key_is_refused(bool wrongApplicationId, bool wrongClientKey)
    {
        // Signing up comes first because it needs the right id and key; each row then spoils one
        // of the two and leaves the other as it was.
        SignUp($"gu{wrongApplicationId}{wrongClientKey}");
        HttpManager.Instance.SetParseApplicationId(wrongApplicationId ? Other(server.ApplicationId) : server.ApplicationId);
        HttpManager.Instance.SetParseClientKey(wrongClientKey ? Other(server.ClientKey) : server.ClientKey);

        Assert.Equal("unauthorized", Json(Ask(done => Backend.StorageRead("Save", "", done))).GetProperty("error").GetString());
        Assert.Equal("", Ask(done => Backend.FunctionPost("version", "{}", done)));
    }

    [Fact]
    public void The_first_request_s_callback_takes_one_reply()
    {
        SignUp("ha");
        var replies = new List<string>();
        Backend.SetLuaFirstRequestCallback(replies.Add);

        Backend.FirstRequestAction("{}");
        Backend.FirstRequestAction("{}");
        // Both requests must have ended before the replies are counted, or a second callback could
        // arrive after the check.
        StepUntilIdle();

        Assert.Equal("1.0.0", Json(Assert.Single(replies)).GetProperty("result").GetProperty("version").GetString());
    }

    [Fact]
    public void An_aborted_request_calls_nobody_and_is_forgotten()
    {
        bool called = false;
        SingleHttp request = HttpManager.Instance.Get("classes/Save", _ => called = true);
        request.Send();
        HttpManager.Instance.Abort(request.Id);
        // Gives a reply time to arrive, so that an abort which failed to silence the callback
        // would show.
        Step(30);

        Assert.False(called);
        Assert.Null(HttpManager.Instance.Get(request.Id));
    }

    /// <summary>
    /// Logs in under a name that no earlier test has used, which creates the user and makes its
    /// session the current one. The GUID follows a hyphen, so tests recognise the user by the
    /// prefix, as in "ann-".
    /// </summary>
    JsonElement SignUp(string name) =>
        Json(Ask(done => Backend.UserLogin($$"""{"username":"{{name}}-{{Guid.NewGuid():N}}","password":"{{Guid.NewGuid():N}}"}""", done)));

    /// <summary>A value of the same form that is surely not this one: the server draws its keys afresh, so no fixed one will do.</summary>
    static string Other(string right) => right[..^1] + (right[^1] == '0' ? '1' : '0');

    /// <summary>
    /// An error reply has no objectId, so a failed write throws here instead of passing unnoticed.
    /// </summary>
    static string Written(string reply) => Json(reply).GetProperty("objectId").GetString()!;

    /// <summary>Steps until every request that was sent has ended and called back, or would have.</summary>
    void StepUntilIdle()
    {
        // Requests are numbered in turn and registered until they end, so a new one tells how many there have been.
        SingleHttp probe = HttpManager.Instance.Get("probe", null);
        // The probe is there for its number and is never sent; dropped at once, it cannot count as
        // a pending request itself.
        HttpManager.Instance.Abort(probe.Id);
        long last = long.Parse(probe.Id, System.Globalization.CultureInfo.InvariantCulture) - 1;
        StepUntil(() =>
        {
            // With a probe numbered 8, the requests 7 down to 1 are looked up, and one that is
            // still registered means another step. If nothing was sent before the probe, the loop
            // is skipped and the wait ends.
            for (long number = last; number > 0; number--)
            {
                if (HttpManager.Instance.Get($"{number}") is not null) return false;
            }

            return true;
        });
    }

    (int Code, string Text) AskPut(string url, string body)
    {
        (int, string)? reply = null;
        // The pair is nullable so that (1, ""), a failure, still counts as an answer.
        Backend.Put(url, body, (code, text) => reply = (code, text));
        StepUntil(() => reply is not null);
        return reply!.Value;
    }

    /// <summary>
    /// The clone does not depend on the parsed document, so callers can keep the element alone.
    /// Text that is not JSON, the empty string included, throws and fails the test.
    /// </summary>
    static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    /// <summary>
    /// Hands the sender a callback and waits for it to be called; an empty string is an answer too,
    /// since the wait is for something other than null. Use StepUntilIdle where no callback is due.
    /// </summary>
    string Ask(Action<Action<string>> send)
    {
        string? reply = null;
        send(text => reply = text);
        StepUntil(() => reply is not null);
        return reply!;
    }
}
