using System.Text.Json;
using Zelk.LocalServers;
using Zelk.Platform;

namespace Zelk.Client.Tests.Platform;

public sealed class BackendTests : ClientWorld
{
    readonly PlatformServer server = new("100", "Qe7Rk2Vw9Tz4Hn6B");

    public BackendTests()
    {
        World.Services.Set(new ClientSettings { BackendUrl = server.BackendUrl });
        _ = Root.ParseClientMgr;
    }

    static ZelkParseClientManager Backend => Root.ParseClientMgr;

    [Fact]
    public void A_user_signs_up_and_then_writes_reads_updates_removes_fields_and_batches_in_its_session()
    {
        string user = Ask(done => Backend.UserLogin("""{"username":"ann","password":"pw"}""", done));
        Assert.StartsWith("r:", Json(user).GetProperty("sessionToken").GetString());

        string id = Json(Ask(done => Backend.StorageWrite("Save", """{"level":3,"gold":10,"name":"a"}""", done))).GetProperty("objectId").GetString()!;
        Ask(done => Backend.StorageWrite("Save", """{"level":4}""", done));

        // The query goes in the body of a GET.
        JsonElement found = Json(Ask(done => Backend.StorageRead("Save", """{"where":{"level":3}}""", done))).GetProperty("results");
        Assert.Equal(id, Assert.Single(found.EnumerateArray()).GetProperty("objectId").GetString());

        Ask(done => Backend.StorageUpdate($"Save/{id}", """{"gold":11}""", done));
        Ask(done => Backend.StorageDelete($"Save/{id}", """["gold","name"]""", done));
        JsonElement saved = Json(Ask(done => Backend.StorageRead($"Save/{id}", "", done)));
        Assert.Equal(3, saved.GetProperty("level").GetInt32());
        Assert.False(saved.TryGetProperty("gold", out _));
        Assert.False(saved.TryGetProperty("name", out _));
        Assert.Equal("""{"gold":{"__op":"Delete"},"name":{"__op":"Delete"}}""", server.Backend.Requests.First(r => r.Method == "PUT" && r.Body.Contains("__op")).Body);

        string batch = $$$"""{"requests":[{"method":"PUT","path":"/parse/classes/Save/{{{id}}}","body":{"level":5}},{"method":"GET","path":"/parse/classes/Save/none"}]}""";
        JsonElement replies = Json(Ask(done => StorageRequest.Instance.Batch(batch, done)));
        Assert.True(replies[0].TryGetProperty("success", out _));
        Assert.Equal(101, replies[1].GetProperty("error").GetProperty("code").GetInt32());

        Assert.Equal("1.0.0", Json(Ask(done => Backend.FunctionPost("version", "{}", done))).GetProperty("result").GetProperty("version").GetString());
        string userId = Json(user).GetProperty("objectId").GetString()!;
        Assert.Equal("ann", Json(Ask(done => Backend.UsersGet(userId, "", done))).GetProperty("username").GetString());
    }

    [Fact]
    public void Every_request_names_the_application_and_only_a_body_carries_a_content_type()
    {
        Ask(done => Backend.UserLogin("""{"username":"bo","password":"pw"}""", done));
        Ask(done => Backend.StorageRead("Save", "", done));

        Assert.All(server.Backend.Requests, request => Assert.NotEqual("unauthorized", request.Body));
        Assert.Equal(["application/json", ""], server.Backend.Requests.Select(request => request.ContentType));
        Assert.Equal(["POST", "GET"], server.Backend.Requests.Select(request => request.Method));
    }

    [Fact]
    public void Replies_without_a_session_are_passed_on_as_the_rules_of_each_call_say()
    {
        string refused = Ask(done => Backend.StorageRead("Save", "", done));
        Assert.Equal(209, Json(refused).GetProperty("code").GetInt32());   // an error's body reaches storage callers
        Assert.Equal("", Ask(done => Backend.FunctionPost("version", "{}", done)));   // and not function callers

        (int code, string text)? put = null;
        Backend.Put("classes/Save/x", "{}", (code, text) => put = (code, text));
        StepUntil(() => put is not null);
        Assert.Equal(0, put!.Value.code);

        // A login whose reply opens no session never calls back.
        bool called = false;
        long login = NextRequestNumber();
        Backend.UserLogin("""{"password":"no name"}""", _ => called = true);
        StepUntilFinished(login);
        Assert.False(called);
    }

    [Fact]
    public void A_token_login_that_gets_no_reply_calls_back_with_nothing_and_keeps_the_session()
    {
        string user = Ask(done => Backend.UserLogin("""{"username":"cy","password":"pw"}""", done));
        string session = Json(user).GetProperty("sessionToken").GetString()!;
        string renewed = Ask(done => Backend.UserTokenLogin(session, "{}", done));
        Assert.Equal(session, Json(renewed).GetProperty("result").GetProperty("sessionToken").GetString());

        HttpManager.Instance.SetServerUrl("http://127.0.0.1:1/parse/");
        Assert.Equal("", Ask(done => Backend.UserTokenLogin("r:other", "{}", done)));
        HttpManager.Instance.SetServerUrl(server.BackendUrl);
        Assert.True(Json(Ask(done => Backend.StorageRead("Save", "", done))).TryGetProperty("results", out _));
    }

    [Fact]
    public void The_first_request_s_callback_takes_one_reply()
    {
        Ask(done => Backend.UserLogin("""{"username":"di","password":"pw"}""", done));
        var replies = new List<string>();
        Backend.SetLuaFirstRequestCallback(replies.Add);

        long next = NextRequestNumber();
        Backend.FirstRequestAction("{}");
        Backend.FirstRequestAction("{}");
        StepUntilFinished(next, next + 1);

        Assert.Single(replies);
    }

    [Fact]
    public void An_aborted_request_calls_nobody_and_is_forgotten()
    {
        bool called = false;
        SingleHttp request = HttpManager.Instance.Get("classes/Save", _ => called = true);
        request.Send();
        HttpManager.Instance.Abort(request.Id);
        Step(30);

        Assert.False(called);
        Assert.Null(HttpManager.Instance.Get(request.Id));
    }

    // Requests are numbered in turn, so an unsent one tells the number of the next.
    static long NextRequestNumber()
    {
        SingleHttp probe = HttpManager.Instance.Get("probe", null);
        HttpManager.Instance.Abort(probe.Id);
        return long.Parse(probe.Id, System.Globalization.CultureInfo.InvariantCulture) + 1;
    }

    /// <summary>Steps until the requests of these numbers have called back, or would have.</summary>
    void StepUntilFinished(params long[] numbers) =>
        StepUntil(() => Array.TrueForAll(numbers, number => HttpManager.Instance.Get($"{number}") is null));

    static JsonElement Json(string text) => JsonDocument.Parse(text).RootElement.Clone();

    string Ask(Action<Action<string>> send)
    {
        string? reply = null;
        send(text => reply = text);
        StepUntil(() => reply is not null);
        return reply!;
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }
}
