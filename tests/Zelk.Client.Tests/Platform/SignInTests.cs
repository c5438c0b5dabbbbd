/*
 * Checks account login, binding, Google and Facebook sign-in, and the messages that come from the
 * native plug-in. The login centre is a local server that records its requests, while the plug-in
 * and Facebook are fakes whose answers a test sets. Those answers are posted to the world and
 * arrive when it is stepped, so a test acts, steps and then looks at the results. The stored token
 * and login kind decide the path of the next account login, so tests write them before they start
 * one.
 */
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zelk.LocalServers;
using Zelk.Platform;

namespace Zelk.Client.Tests.Platform;

public sealed class SignInTests : ClientWorld
{
    readonly PlatformServer server = new();
    readonly FakeBridge bridge = new();
    readonly FakeFacebook facebook = new();

    public SignInTests()
    {
        // The fakes and the settings are registered before SignIn is first read, so that the
        // managers find them and not the real services.
        World.Services.Set<INativeBridge>(bridge).Set<IFacebookClient>(facebook)
            .Set(new ClientSettings { LoginCenterUrl = server.ServerListUrl });
        _ = SignIn;
        // Lets the newly made components run a step before a test uses them.
        Step();
    }

    static ZelkLoginSDKManager SignIn => Root.SDKMgr.ZelkLoginSDKMgr;

    [Theory]
    [InlineData("t0", 3, "tokenlogin", 3)]   // a stored token wins over the kind
    [InlineData("", 0, "guestlogin", 0)]
    [InlineData("", 3, "facebooklogin", 3)]
    [InlineData("", 4, "testlogin", 4)]
    [InlineData("", 5, "googlelogin", 5)]
    [InlineData("", 1, "guestlogin", 0)]     // a kind without a path is forgotten
    [InlineData("", 6, "guestlogin", 0)]
    public void Account_login_takes_the_path_of_the_stored_token_or_kind(string token, int kind, string path, int kindAfter)
    {
        // An empty token in a row means that none is stored, so nothing is written.
        if (token != "") LocalData.SetString(ZelkLoginSDKManager.LOGIN_TOKEN, token);
        LocalData.SetInt(ZelkLoginSDKManager.SDK_LOGIN_TYPE, kind);

        (bool success, _) = Ask(SignIn.SetLuaAccountLoginCallback, () => SignIn.StartAccountLogin(server.LoginCentreUrl, "{}"));

        (string sent, string contentType, _) = server.LoginCentre.Requests.Last();
        Assert.Equal($"/login/{path}", sent);
        Assert.Equal("application/x-www-form-urlencoded", contentType);
        Assert.True(success);
        // Kinds 1 and 6 go in and 0 comes out: the login fell back to guest and stored that. A
        // token login leaves the kind alone, as the first row's 3 shows.
        Assert.Equal(kindAfter, LocalData.GetInt(ZelkLoginSDKManager.SDK_LOGIN_TYPE));
    }

    [Fact]
    public void A_kept_account_makes_the_next_login_a_token_login_and_a_refusal_keeps_it()
    {
        (_, string guest) = Ask(SignIn.SetLuaAccountLoginCallback, () => SignIn.StartAccountLogin(server.LoginCentreUrl, "{}"));
        // Keeping the reply also stores its token, and that is what turns the next login into a
        // token login.
        SignIn.SetAccountInfo(guest);
        ZelkAccountInfo kept = SignIn.GetAccountInfo()!;

        string body = JsonSerializer.Serialize(new { token = kept.token });
        (bool success, string again) = Ask(SignIn.SetLuaAccountLoginCallback, () => SignIn.StartAccountLogin(server.LoginCentreUrl, body));
        Assert.True(success);
        Assert.Equal("/login/tokenlogin", server.LoginCentre.Requests.Last().Path);

        // Code 3 is a refusal: both the account object and the stored token must stay, although
        // the reply brings a token of its own.
        SignIn.SetAccountInfo("""{"code":3,"uid":9,"token":"other"}""");
        Assert.Same(kept, SignIn.GetAccountInfo());
        Assert.Equal(kept.token, LocalData.GetString(ZelkLoginSDKManager.LOGIN_TOKEN));

        SignIn.SetAccountInfo(again);
        Assert.Equal(JsonDocument.Parse(again).RootElement.GetProperty("token").GetString(), LocalData.GetString(ZelkLoginSDKManager.LOGIN_TOKEN));
        // Changes the list of bound kinds on the kept account without a new login reply.
        SignIn.SetAccountInfoBind("""["google"]""");
        Assert.Equal(["google"], SignIn.GetAccountInfo()!.bind);
    }

    [Theory]
    [InlineData("""{"code":0,"uid":0,"token":""}""", true)]   // the centre's own word, empty as it is
    [InlineData("""{"error":"busy"}""", false)]              // no code: not an account reply
    [InlineData("{}", false)]
    [InlineData("[]", false)]
    public void An_account_reply_is_kept_when_its_code_is_0(string reply, bool isKept)
    {
        // An account is in place first, so that a reply which is kept and one which is turned away
        // leave different traces.
        SignIn.SetAccountInfo("""{"code":0,"uid":7,"token":"kept"}""");
        ZelkAccountInfo before = SignIn.GetAccountInfo()!;

        SignIn.SetAccountInfo(reply);

        Assert.Equal(isKept, !ReferenceEquals(before, SignIn.GetAccountInfo()));
        // In the first row the code is 0, so even an empty token replaces "kept"; the other rows
        // leave it there and log an error.
        Assert.Equal(isKept ? "" : "kept", LocalData.GetString(ZelkLoginSDKManager.LOGIN_TOKEN));
        Assert.Equal(isKept, Logs.TakeErrors().Count == 0);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(299, true)]
    [InlineData(304, true)]
    [InlineData(300, false)]
    [InlineData(500, false)]
    public void A_login_centre_reply_succeeds_from_200_to_299_and_at_304(int status, bool success)
    {
        // A 304 reply cannot carry a body, so its expected text is empty.
        string body = status == 304 ? "" : $"status {status}";
        using var centre = new LoopbackWebServer(app => app.MapPost("/login/testlogin", () => Results.Text(body, statusCode: status)));
        // The stored kind leads to "testlogin", which is added to the address given below and so
        // meets the route mapped above.
        LocalData.SetInt(ZelkLoginSDKManager.SDK_LOGIN_TYPE, (int)LoginType.Test);

        // The body is handed on for failures too: status 500 gives false together with "status
        // 500".
        Assert.Equal((success, body), Ask(SignIn.SetLuaAccountLoginCallback, () => SignIn.StartAccountLogin($"{centre.Url}/login", "{}")));
    }

    [Fact]
    public void A_token_is_kept_in_an_owner_only_file_and_never_logged()
    {
        (_, string guest) = Ask(SignIn.SetLuaAccountLoginCallback, () => SignIn.StartAccountLogin(server.LoginCentreUrl, "{}"));
        SignIn.SetAccountInfo(guest);
        string token = SignIn.GetAccountInfo()!.token;
        // A step runs before the file is read, so that the kept token has been written out.
        Step();

        string file = Path.Combine(World.Application.PersistentDataPath, Preferences.FileName);
        Assert.Contains(token, File.ReadAllText(file));
        // Unix file modes are not supported on Windows, where asking for one throws.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.DoesNotContain(Logs.Messages, line => line.Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void Changes_and_binds_post_to_their_kind_and_a_kind_without_a_path_sends_nothing()
    {
        // The constructor or a login may have sent requests already, so the count is compared with
        // this one and not with 0.
        int before = server.LoginCentre.Requests.Count;
        bool called = false;
        SignIn.SetLuaAccountChangeCallback((_, _) => called = true);
        // Token has no path for a change and Guest has none for a bind, so neither call may send
        // or call back.
        SignIn.StartAccountChange(server.LoginCentreUrl, "{}", LoginType.Token);
        SignIn.StartAccountBind(LoginType.Guest, server.LoginCentreUrl, "{}", (_, _) => called = true);
        Step(30);
        Assert.False(called);
        Assert.Equal(before, server.LoginCentre.Requests.Count);

        Ask(SignIn.SetLuaAccountChangeCallback, () => SignIn.StartAccountChange(server.LoginCentreUrl, "{}", LoginType.Google));
        Assert.Equal("/login/googlelogin", server.LoginCentre.Requests.Last().Path);
        // A bind takes its callback as an argument instead of a registered one, so the first
        // lambda already sends and the second has nothing to do.
        Ask(callback => SignIn.StartAccountBind(LoginType.Facebook, server.LoginCentreUrl, "{}", callback), () => { });
        Assert.Equal("/login/bindfacebook", server.LoginCentre.Requests.Last().Path);
    }

    [Fact]
    public void The_server_list_comes_from_the_edition_s_login_centre_and_failures_reach_the_script()
    {
        (bool listed, string list) = Ask(SignIn.SetLuaServerListCallback, () => SignIn.GetServerList("{}"));
        Assert.True(listed);
        // No address is passed in: the list comes from the login centre that the constructor put
        // in the settings.
        Assert.Equal(server.LoginCentre.ServerList, list);

        Assert.Equal((false, ""), Ask(SignIn.SetLuaAccountLoginCallback, () => SignIn.StartAccountLogin("http://127.0.0.1:1", "{}")));
        (bool found, _) = Ask(SignIn.SetLuaAccountChangeCallback, () => SignIn.StartAccountChange(server.LoginCentreUrl + "/nowhere", "{}", LoginType.Guest));
        // The centre answered here, unlike in the case before, but it has nothing at that path;
        // both cases reach the script as a failure.
        Assert.False(found);
    }

    [Fact]
    public void Google_sign_in_goes_through_the_plug_in_and_a_malformed_message_changes_nothing()
    {
        var results = new List<(int Result, string Info)>();
        SignIn.SetLuaLoginCallback((result, info) => results.Add((result, info)));

        SignIn.Login(LoginType.Google);
        Assert.Equal("login", bridge.Calls.Last());
        // The broken message is posted ahead of the real answer, so the single result below also
        // shows that it did not block what followed.
        World.PostMessage(SDKManager.ObjectName, nameof(ZelkNativeSDKManager.MsgFromAndroidOrIOS), "{ not json");
        FakeBridge.Answer(1, "account");
        Step(2);

        // The plug-in's answer does not name the kind; 5 is Google's number, from the login that
        // was started. The body arrives as msg.
        Assert.Equal([((int)ULoginResult.Success, """{"loginType":5,"msg":"account"}""")], results);
        Assert.True(SignIn.SDKLogin);
        Assert.Contains(Logs.TakeErrors(), error => error.Message.Contains("native message", StringComparison.OrdinalIgnoreCase));

        // Head 3 reports a sign-out, here one that the script did not ask for, and it still ends
        // the signed-in state.
        FakeBridge.Answer(3, "");
        Step(2);
        Assert.False(SignIn.SDKLogin);
    }

    [Theory]
    [InlineData(3, ULoginResult.Success)]
    [InlineData(14, ULoginResult.Failed)]
    public void The_plug_in_s_sign_out_reaches_the_script_with_its_result(int head, ULoginResult expected)
    {
        // Signs in first, so that a successful sign-out has a state to end and a failed one has a
        // state to keep.
        FakeBridge.Answer(1, "account");
        Step(2);
        var results = new List<(int Result, string Info)>();
        SignIn.SetLuaLogoutCallback((result, info) => results.Add((result, info)));

        SignIn.Logout(LoginType.Google);
        Assert.Equal("logout", bridge.Calls.Last());
        FakeBridge.Answer(head, "ignored");
        Step(2);

        // The plug-in's body "ignored" is not passed on: the script gets an empty msg with the
        // result.
        Assert.Equal([((int)expected, """{"loginType":5,"msg":""}""")], results);
        Assert.Equal(expected != ULoginResult.Success, SignIn.SDKLogin);
    }

    [Fact]
    public void The_firebase_token_is_asked_for_once_and_then_given_at_once()
    {
        var tokens = new List<string>();
        SignIn.GetFirebaseToken(tokens.Add);
        Assert.Equal("getFirebaseToken", bridge.Calls.Last());
        FakeBridge.Answer(15, "fcm");
        Step(2);

        int calls = bridge.Calls.Count;
        // No step follows this call, so the second token must have been given during the call
        // itself, and the unchanged count shows that the plug-in was not asked again.
        SignIn.GetFirebaseToken(tokens.Add);
        Assert.Equal(["fcm", "fcm"], tokens);
        Assert.Equal(calls, bridge.Calls.Count);
    }

    [Fact]
    public void The_platform_components_sit_on_one_object_and_the_notch_comes_back_as_a_message()
    {
        SDKManager sdk = Root.SDKMgr;
        // The order counts as well as the set. Components from other namespaces on the same object
        // are filtered out first.
        Assert.Equal(
            [typeof(VymSDKManager), typeof(ZelkLoginSDKManager), typeof(ZelkIronSourceSDKManager), typeof(ZelkThirdReportSDKManager), typeof(ZelkNativeSDKManager)],
            sdk.VymSDKMgr.SceneObject.Components.ToArray().Select(component => component.GetType()).Where(type => type.Namespace == "Zelk.Platform"));

        World.PostMessage(SDKManager.ObjectName, nameof(VymSDKManager.GetNotchScreen), """{"notchType":1,"enabled":true,"width":80,"height":40}""");
        // Sent after the valid message, so the values checked below also show that the malformed
        // one overwrote nothing.
        World.PostMessage(SDKManager.ObjectName, nameof(VymSDKManager.GetNotchScreen), "not a notch");
        Step(2);

        Assert.Equal((1, true, 80, 40), (sdk.GetNotchScreenType(), sdk.GetNotchScreenEnable(), sdk.GetNotchScreenWidth(), sdk.GetNotchScreenHeight()));
        Assert.Contains(Logs.TakeErrors(), error => error.Message.Contains("notch message", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(true, false, true, false, ULoginResult.Success)]     // signed in already
    [InlineData(false, true, true, false, ULoginResult.Success)]     // a live token, retrieved
    [InlineData(false, true, false, false, ULoginResult.Failed)]     // retrieval failed or erred: the script must not wait
    [InlineData(false, false, false, true, ULoginResult.Success)]    // signs in
    [InlineData(false, false, false, false, ULoginResult.Cancel)]
    public void Facebook_sign_in_reports_each_outcome(bool signedIn, bool liveToken, bool retrieves, bool signsIn, ULoginResult expected)
    {
        // The quote and the backslash in the text would break the result if it were put into JSON
        // without escaping. The token ends in an hour for a signed-in or live row, and ended an
        // hour ago otherwise.
        var token = new FacebookToken("ab\"c\\d", "4200", DateTimeOffset.Now.AddHours(liveToken || signedIn ? 1 : -1));
        facebook.IsLoggedIn = signedIn;
        facebook.CurrentToken = signedIn || liveToken ? token : null;
        facebook.Retrieved = retrieves ? token : null;
        facebook.SignsIn = signsIn;
        // This token has expired and Retrieved is null, which would give Failed, so success in
        // this row has to come through LogIn.
        if (signsIn) facebook.CurrentToken = token;

        var results = new List<(int Result, string Info)>();
        SignIn.SetLuaLoginCallback((result, info) => results.Add((result, info)));
        SignIn.Login(LoginType.Facebook);
        // The fake posts its retrieval and sign-in answers to the world, so they arrive with these
        // steps.
        Step(2);

        (int result, string info) = Assert.Single(results);
        Assert.Equal((int)expected, result);
        using JsonDocument outer = JsonDocument.Parse(info);
        // The message is itself JSON held as a string, so it is parsed a second time below;
        // without success it is empty and there is nothing to parse.
        string message = outer.RootElement.GetProperty("msg").GetString()!;
        if (expected != ULoginResult.Success)
        {
            Assert.Equal("", message);
            return;
        }

        using JsonDocument inner = JsonDocument.Parse(message);
        Assert.Equal(token.Text, inner.RootElement.GetProperty("Token").GetString());
        // The id goes in as the text "4200" and must come out as a JSON number.
        Assert.Equal(4200, inner.RootElement.GetProperty("UserId").GetInt64());
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    (bool Success, string Reply) Ask(Action<Action<bool, string>?> register, Action send)
    {
        (bool, string)? reply = null;
        // The callback is registered before the request is sent, so a reply given at once is not
        // missed. The pair is nullable so that (false, "") counts as a reply.
        register((success, text) => reply = (success, text));
        send();
        StepUntil(() => reply is not null);
        return reply!.Value;
    }
}
