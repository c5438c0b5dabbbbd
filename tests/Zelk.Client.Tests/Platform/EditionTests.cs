/*
 * Checks what the client derives from its application identifier and from a cluster configuration,
 * and which outcomes its web requests report. The identifier has to be known while the world is
 * being set up, so a test creates its own ClientWorld, through Edition where the identifier
 * matters, and disposes of it at the end. The static ZelkPlatform calls are made while that world
 * exists. Web replies come through callbacks into dictionaries, and the world is stepped until the
 * expected number has arrived.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zelk.LocalServers;
using Zelk.Platform;

namespace Zelk.Client.Tests.Platform;

public sealed class EditionTests
{
    /// <summary>
    /// The addresses are uneven on purpose: one has two colons, one ends in a colon without a port,
    /// and one has no colon at all.
    /// </summary>
    const string Complete = """{"cluster_type":1,"ugate_addr":"a:b:7001","uchat_addr":"chat.host:","vsn_addr":"v:80","upay_addr":"pay"}""";

    [Theory]
    [InlineData("com.quorrel.hero.battle", "publish", 7, "default")]
    [InlineData("com.vantor.nolt.ios", "publish", 1, "default")]
    [InlineData("com.vantor.nolt.dev.ios", "dev", 2, ":3001/version")]
    [InlineData("com.vantor.nolt.release.android", "release", 1, ":3000/version")]
    [InlineData("com.zelk.desktop", "publish", 0, "default")]   // an edition that the table does not know
    public void The_identifier_decides_the_channel_the_login_centre_and_the_languages(
        string identifier, string channel, int languages, string loginCentre)
    {
        using var world = Edition(identifier);
        // Publish is what remains when neither other channel applies; the next line checks that
        // the platform's own publish test agrees.
        Assert.Equal(channel, ZelkPlatform.IsDevChannel() ? "dev" : ZelkPlatform.IsReleaseChannel() ? "release" : "publish");
        Assert.Equal(ZelkPlatform.IsPublishChannel(), channel == "publish");
        // An edition without language information counts as having 0 languages, which is how the
        // unknown identifier's row passes.
        Assert.Equal(languages, ZelkPlatform.GetCurrentLanguageInfo()?.Languages.Count ?? 0);
        if (languages > 0) Assert.Equal("en", ZelkPlatform.GetCurrentLanguageInfo()!.Languages[0]);
        // "default" in a row means the address from the current settings; other rows give just the
        // ending that sets their channel's address apart.
        if (loginCentre == "default") Assert.Equal(ClientSettings.Current.LoginCenterUrl, ZelkPlatform.GetLoginCenterURL());
        else Assert.EndsWith(loginCentre, ZelkPlatform.GetLoginCenterURL(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("com.quorrel.hero.battle", Complete, true)]
    [InlineData("com.vantor.nolt.dev", Complete, false)]   // a dev edition also needs the community and support addresses
    [InlineData("com.quorrel.hero.battle", """{"cluster_type":0,"ugate_addr":"g:1","uchat_addr":"c:2","vsn_addr":"v:3","upay_addr":"p"}""", false)]
    public void A_cluster_configuration_is_kept_and_judged_by_the_edition(string identifier, string json, bool valid)
    {
        using var world = Edition(identifier);
        ZelkPlatform.InitUrlsFromLoginCenter(json);

        // In the third row the addresses are all filled in, so it is the cluster type 0 that makes
        // the configuration invalid.
        Assert.Equal(valid, ZelkPlatform.IsLoginCenterConfigValid());
        if (json != Complete) return;
        // The port follows the last colon: "a:b:7001" gives "a:b" and 7001, while "chat.host:"
        // gives "chat.host" and port 0. The dev row runs these checks too, so a configuration
        // judged invalid is still kept.
        Assert.Equal(("a:b", 7001, "chat.host", 0), (ZelkPlatform.GetMainGateURL(), ZelkPlatform.GetMainGatePort(),
            ZelkPlatform.GetChatGateURL(), ZelkPlatform.GetChatGatePort()));
        Assert.Equal(("v", 80, "pay"), (ZelkPlatform.GetVsnHttpURL(), ZelkPlatform.GetVsnHttpPort(), ZelkPlatform.GetPayCenterURL()));
        Assert.Equal(ClusterType.Normal, ZelkPlatform.GetClusterType());
    }

    [Fact]
    public void An_empty_cluster_configuration_is_an_error_that_changes_nothing()
    {
        using var world = Edition("com.quorrel.hero.battle");
        // A full configuration goes in first, so that port 7001 would be lost if the empty one
        // overwrote anything.
        ZelkPlatform.InitUrlsFromLoginCenter(Complete);
        ZelkPlatform.InitUrlsFromLoginCenter("");

        Assert.Equal(7001, ZelkPlatform.GetMainGatePort());
        Assert.Contains(world.Logs.TakeErrors(), error => error.Message.Contains("GetUrlsFromLoginCenter Error,JSON is null or empty"));
    }

    [Fact]
    public void Web_requests_succeed_only_on_a_2xx_status_and_a_form_keeps_its_whole_pairs()
    {
        using var world = new ClientWorld();
        var seen = new List<(string Path, string Body)>();
        using var server = new LoopbackWebServer(app =>
        {
            app.MapGet("/empty", () => Results.Text(""));
            // A 304 is an error for these requests, whereas the sign-in manager counts it as
            // success.
            app.MapGet("/same", () => Results.StatusCode(304));
            app.MapPost("/form", async (HttpRequest request) =>
            {
                string body = await new StreamReader(request.Body).ReadToEndAsync();
                // Handlers run on the server's threads, hence the lock. The entry is added before
                // the reply is sent, so it is there once the form's callback has come.
                lock (seen) seen.Add((request.Path.Value!, $"{request.ContentType}|{body}"));
                return Results.Text("ok");
            });
        });

        ZelkWebRequestManager web = ClientWorld.Root.WebRequestMgr;
        var codes = new Dictionary<string, EDownloadCode>();
        web.Get($"{server.Url}/empty", (code, _) => codes["empty"] = code);
        web.Get($"{server.Url}/same", (code, _) => codes["same"] = code);
        web.Get("http://127.0.0.1:1/", (code, _) => codes["refused"] = code);
        // Names and values alternate between the bars: "a|1" is a whole pair and is sent as a=1,
        // while the trailing b has no value, is left out and is logged as a format error.
        web.PostForm($"{server.Url}/form", "a|1|b", (code, _) => codes["form"] = code);
        world.StepUntil(() => codes.Count == 4);

        Assert.Equal(EDownloadCode.SUCCESS, codes["empty"]);
        Assert.Equal(EDownloadCode.ERROR, codes["same"]);
        Assert.Equal(EDownloadCode.ERROR, codes["refused"]);
        Assert.Equal(("/form", "application/x-www-form-urlencoded|a=1"), Assert.Single(seen));
        Assert.Contains(world.Logs.TakeErrors(), error => error.Message.Contains("fields format error!"));
    }

    [Fact]
    public void Only_a_get_reads_a_plain_file_path_whoever_sends_it()
    {
        using var world = new ClientWorld();
        string path = world.Files.Write("persistent/reply.txt", "from a file");
        ZelkMain root = ClientWorld.Root;
        var codes = new Dictionary<string, EDownloadCode>();
        var responses = new Dictionary<string, WebResponse?>();
        // The same existing file goes to five senders, so a failure comes from the kind of request
        // and not from a missing file.
        root.WebRequestMgr.Get(path, (code, _) => codes["get"] = code);
        root.WebRequestMgr.Post(path, "{}", (code, _) => codes["post"] = code);
        root.WebRequestMgr.PostForm(path, "a|1", (code, _) => codes["form"] = code);
        root.SDKMgr.ZelkLoginSDKMgr.PostWithURL(path, "{}", (_, response) => responses["login"] = response);
        root.BIReport.PostWithURL(path, "a=1", (_, response) => responses["report"] = response);
        world.StepUntil(() => codes.Count == 3 && responses.Count == 2);

        Assert.Equal(EDownloadCode.SUCCESS, codes["get"]);
        Assert.Equal((EDownloadCode.ERROR, EDownloadCode.ERROR), (codes["post"], codes["form"]));
        // These two senders report through the response instead of a code, and null is their
        // failure.
        Assert.Equal((null, null), (responses["login"], responses["report"]));
        world.Logs.TakeErrors();
    }

    /// <summary>
    /// Replaces the identifier alone; the data paths are carried over from the setup, so the world
    /// keeps using the folders prepared for it.
    /// </summary>
    static ClientWorld Edition(string identifier) => new(setup => setup with
    {
        Application = new Application(identifier, setup.Application.PackagedDataPath, setup.Application.PersistentDataPath),
    });
}
