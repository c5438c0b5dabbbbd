using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Zelk.LocalServers;

namespace Zelk.Engine.Tests;

public sealed class WebRequestTests : TestWorld
{
    static readonly byte[] Large = [.. Enumerable.Range(0, 6_000_000).Select(i => (byte)(i % 251))];

    readonly LoopbackWebServer server = new(app =>
    {
        app.Map("/echo", async (HttpRequest request) =>
            $"{request.Method} {request.Headers["X-Name"]} {request.ContentType} {await new StreamReader(request.Body).ReadToEndAsync()}");
        app.Map("/large", () => Results.Bytes(Large, enableRangeProcessing: true));
        app.Map("/never", (HttpContext context) => Task.Delay(Timeout.Infinite, context.RequestAborted));
        app.Map("/cut", (HttpContext context) =>
        {
            context.Response.ContentLength = 100;
            return context.Response.WriteAsync("short");
        });
    });

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }

    [Fact]
    public void Headers_and_a_form_arrive_even_with_a_get()
    {
        var request = new WebRequest($"{server.Url}/echo");
        request.AddHeader("X-Name", "Ann");
        request.SetForm([new("a", "b&c")]);
        Assert.Equal("GET Ann application/x-www-form-urlencoded a=b%26c", Complete(request).Response!.Text);
    }

    [Fact]
    public void A_range_is_streamed_in_order_on_the_main_thread()
    {
        using var received = new MemoryStream();
        (long Done, long Total) progress = default;
        WebRequest request = Complete(new WebRequest($"{server.Url}/large")
        {
            RangeStart = 400,
            DataReceived = (_, data) => received.Write(World.IsMainThread ? data : []),
            Progress = (_, done, total) => progress = (done, total),
        });

        Assert.Equal((206, Large.Length - 400L, Large.Length - 400L), (request.Response!.StatusCode, progress.Done, progress.Total));
        Assert.True(received.ToArray().AsSpan().SequenceEqual(Large.AsSpan(400)));
    }

    [Fact]
    public void Nothing_more_is_delivered_after_an_abort()
    {
        int pieces = 0;
        WebRequest request = Complete(new WebRequest($"{server.Url}/large")
        {
            DataReceived = (sender, _) =>
            {
                pieces++;
                sender.Abort();
            },
        });
        Assert.Equal((WebRequestState.Aborted, 1), (request.State, pieces));
    }

    [Fact]
    public void A_form_s_content_type_replaces_one_set_before_it()
    {
        var request = new WebRequest($"{server.Url}/echo", "POST");
        request.AddHeader("content-type", "application/json");
        request.SetForm([new("a", "1")]);
        Assert.Equal("POST  application/x-www-form-urlencoded a=1", Complete(request).Response!.Text);
    }

    [Theory]
    [InlineData("{server}/missing", "GET", WebRequestState.Finished, 404)]
    [InlineData("{server}/never", "GET", WebRequestState.TimedOut, null)]
    [InlineData("{server}/cut", "GET", WebRequestState.Failed, null)]
    [InlineData("http://127.0.0.1:1/", "GET", WebRequestState.Failed, null)]
    [InlineData("no scheme://", "GET", WebRequestState.Failed, null)]
    [InlineData("{files}/here.txt", "GET", WebRequestState.Finished, 200)]
    [InlineData("{files}/absent.txt", "GET", WebRequestState.Failed, null)]
    // Only a GET reads a plain path; anything sent to one would be lost.
    [InlineData("{files}/here.txt", "POST", WebRequestState.Failed, null)]
    [InlineData("{files}/here.txt", "PUT", WebRequestState.Failed, null)]
    [InlineData("{files}/here.txt", "DELETE", WebRequestState.Failed, null)]
    public void Every_request_ends_in_one_state(string url, string method, WebRequestState state, int? status)
    {
        Files.Write("persistent/here.txt", "text");
        WebRequest request = Complete(new WebRequest(url.Replace("{server}", server.Url).Replace("{files}", Files["persistent"]), method)
        {
            Timeout = state == WebRequestState.TimedOut ? 0.2 : 0,
        });
        Assert.Equal((state, status), (request.State, request.Response?.StatusCode));
    }

    [Theory]
    [InlineData("", typeof(ArgumentException))]
    [InlineData("{files}/persistent/a\0b", typeof(ArgumentException))]
    [InlineData("here.txt", typeof(UnauthorizedAccessException))]
    [InlineData("/etc/passwd", typeof(UnauthorizedAccessException))]
    [InlineData("{files}/persistent/../here.txt", typeof(UnauthorizedAccessException))]
    [InlineData("{files}/persistent-other/here.txt", typeof(UnauthorizedAccessException))]
    public void A_path_that_names_no_file_of_the_program_s_folders_is_refused_at_the_call(string url, Type refusal)
    {
        Files.Write("here.txt", "secret");
        Exception error = Assert.Throws(refusal, () => new WebRequest(url.Replace("{files}", Files.Root)));
        Assert.DoesNotContain('\0', error.Message);
    }

    WebRequest Complete(WebRequest request)
    {
        bool completed = false;
        request.Completed = _ => completed = true;
        request.Send();
        Assert.False(completed);
        StepUntil(() => completed);
        return request;
    }
}
