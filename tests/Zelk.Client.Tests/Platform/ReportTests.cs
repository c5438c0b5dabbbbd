/*
 * Checks when reports are sent, what they carry and what the caller hears if no server answers.
 * Reports go to a local platform server, which records them, and the address must be set before
 * one can leave.
 */
using Zelk.LocalServers;
using Zelk.Platform;

namespace Zelk.Client.Tests.Platform;

public sealed class ReportTests : ClientWorld
{
    readonly PlatformServer server = new();

    static BIReport Reports => Root.BIReport;

    [Fact]
    public void A_report_before_the_uri_is_set_sends_nothing_and_calls_nobody()
    {
        bool called = false;
        Reports.Post("a=1", 0, (_, _) => called = true);
        Step(10);

        Assert.False(called);
        Assert.False(Reports.HasUri());
        Assert.Empty(server.Reports.Reports);
    }

    [Fact]
    public void A_report_carries_the_corrected_clock_as_plain_seconds()
    {
        Reports.SetUri(server.ReportUrl);
        WebResponse? response = null;
        Reports.Post("a=1&b=2", -3600, (_, reply) => response = reply);
        StepUntil(() => response is not null);

        (string date, string contentType, string body) = Assert.Single(server.Reports.Reports);
        // Taken after the reply, so the report's own time can be no later; up to 30 seconds of
        // delay are allowed. The offset of -3600 puts both an hour back.
        long expected = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 3600;
        Assert.InRange(long.Parse(date, System.Globalization.CultureInfo.InvariantCulture), expected - 30, expected);
        Assert.Equal(("application/x-www-form-urlencoded", "a=1&b=2"), (contentType, body));
        Assert.True(response!.IsSuccess);
    }

    [Fact]
    public void A_report_that_finds_no_server_gets_no_response()
    {
        Reports.SetUri("http://127.0.0.1:1/report");
        bool called = false;
        WebResponse? response = null;
        // Null is the expected response here and cannot signal the end of the wait, so a flag is
        // set along with it.
        Reports.Post("a=1", 0, (_, reply) => (called, response) = (true, reply));
        StepUntil(() => called);
        Assert.Null(response);
    }

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }
}
