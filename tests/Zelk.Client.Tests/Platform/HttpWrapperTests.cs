/*
 * Checks the method, content type, application id and body that the HTTP wrapper really sends. The
 * constructor points HttpManager at a local server that echoes these four back as one line; the
 * test builds a request, sends it and steps until the echo has arrived.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zelk.LocalServers;
using Zelk.Platform;

namespace Zelk.Client.Tests.Platform;

/// <summary>What the backend's requests put on the wire, seen by a server that answers with what it got.</summary>
public sealed class HttpWrapperTests : ClientWorld
{
    /// <summary>
    /// Joins the parts with bars, so an absent content type shows as nothing between two bars:
    /// "GET||100|".
    /// </summary>
    readonly LoopbackWebServer server = new(app => app.Map("/parse/{**path}", async (HttpRequest request) =>
        $"{request.Method}|{request.Headers.ContentType}|{request.Headers["X-Parse-Application-Id"]}|{await new StreamReader(request.Body).ReadToEndAsync()}"));

    public HttpWrapperTests() => HttpManager.Instance.SetServerUrl(server.Url + "/parse/");

    /// <summary>
    /// A GET gets the JSON type once it has a body, while a DELETE has it even without one. In the
    /// PUT row the flag true has the space in "2 3" encoded as a plus sign.
    /// </summary>
    public static TheoryData<string, Func<SingleHttp, SingleHttp>, string> Requests => new()
    {
        { "GET", request => request.AddParameter(""), "GET||100|" },
        { "GET", request => request.AddParameter("""{"where":{"a":1}}"""), """GET|application/json|100|{"where":{"a":1}}""" },
        { "POST", request => request.AddParameter("{}"), "POST|application/json|100|{}" },
        { "DELETE", request => request, "DELETE|application/json|100|" },
        { "PUT", request => request.AddParameter("a", "1", false).AddParameter("b", "2 3", true), "PUT|application/x-www-form-urlencoded|100|a=1&b=2+3" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Only_a_body_carries_a_content_type_and_a_form_s_replaces_the_json_one(string method, Func<SingleHttp, SingleHttp> build, string arrived)
    {
        HttpManager http = HttpManager.Instance;
        http.SetParseApplicationId("100");
        string? text = null;
        // A result without a response leaves the text null, so the wait below does not end on a
        // failed request.
        Action<ResultInfo> complete = result => text = result.Response?.Text;
        SingleHttp request = method switch
        {
            "GET" => http.Get("classes/A", complete),
            "POST" => http.Post("classes/A", complete),
            "PUT" => http.Put("classes/A", complete),
            _ => http.Delete("classes/A", complete),
        };
        build(request).Send();
        StepUntil(() => text is not null);
        Assert.Equal(arrived, text);
    }

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }
}
