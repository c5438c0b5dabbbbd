/*
 * Makes the local server stall, break off or redirect one chosen request, and checks how the
 * launch copes. Each test sets a function on the server that picks the request by name: "version",
 * the catalogue's file name or the bundle's MD5. The stalls and bad redirects must end in the
 * dialog of their stage, and once the function is harmless again the retry must finish the update;
 * the redirect to another host must simply be followed.
 */
using Zelk.Launcher;
using Zelk.LocalServers;

namespace Zelk.Client.Tests.Launcher;

/// <summary>A version service and a content network that take a request and then stall, stop short or send it elsewhere.</summary>
public sealed partial class HotUpdateTests
{
    // The bundle's stall is game time, which the test world runs faster than the real seconds of the other two.
    static readonly ClientSettings Impatient = new() { VersionTimeoutSeconds = 1, CatalogueTimeoutSeconds = 1, BundleStallSeconds = 3 };

    /// <summary>
    /// Attributes take constants alone, and the MD5 is known once the constructor has built the
    /// content, so "{md5}" is replaced in the test.
    /// </summary>
    [Theory]
    [InlineData("version", Stall.NoAnswer, VersionDialog)]
    [InlineData("version", Stall.HeadersOnly, VersionDialog)]
    [InlineData("version", Stall.Drip, VersionDialog)]
    [InlineData("version", Stall.CutOff, VersionDialog)]
    [InlineData("version", Stall.ShortLength, VersionDialog)]
    [InlineData(Catalogue, Stall.NoAnswer, "the catalogue could not be downloaded")]
    [InlineData(Catalogue, Stall.HeadersOnly, "the catalogue could not be downloaded")]
    [InlineData(Catalogue, Stall.Drip, "the catalogue could not be downloaded")]
    [InlineData(Catalogue, Stall.MidBody, "the catalogue could not be downloaded")]
    [InlineData(Catalogue, Stall.CutOff, "the catalogue could not be downloaded")]
    [InlineData(Catalogue, Stall.ShortLength, "the catalogue could not be downloaded")]
    [InlineData("{md5}", Stall.NoAnswer, "some bundles could not be downloaded")]
    [InlineData("{md5}", Stall.HeadersOnly, "some bundles could not be downloaded")]
    [InlineData("{md5}", Stall.Drip, "some bundles could not be downloaded")]
    [InlineData("{md5}", Stall.MidBody, "some bundles could not be downloaded")]
    [InlineData("{md5}", Stall.CutOff, "some bundles could not be downloaded")]
    [InlineData("{md5}", Stall.ShortLength, "some bundles could not be downloaded")]
    public void A_reply_that_stalls_or_stops_short_ends_in_its_dialog_whose_retry_finishes_the_update_once_the_network_answers(
        string name, Stall stall, string dialog)
    {
        string stalled = name.Replace("{md5}", changed.md5, StringComparison.Ordinal);
        server.Stalls = asked => asked == stalled ? stall : Stall.None;
        using ClientWorld world = Start(Impatient);
        WaitFor(world, dialog);
        // This holds for a failed bundle too: the catalogue is written after the bundles have
        // arrived, so its presence marks a finished download.
        Assert.False(File.Exists(files[$"data/{Catalogue}"]));

        server.Stalls = _ => Stall.None;
        WaitFor(world, "main 1.0.1");
        Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(files["data/update/lua.ab"]));
        // A stalled network is an expected event, which must not be logged as an error.
        Assert.Empty(world.Logs.TakeErrors());
    }

    /// <summary>
    /// "{self}" sends the request back to where it came from without end; the file address leads
    /// off the web.
    /// </summary>
    [Theory]
    [InlineData(Catalogue, "{self}", "the catalogue could not be downloaded")]
    [InlineData(Catalogue, "file:///etc/passwd", "the catalogue could not be downloaded")]
    [InlineData("{md5}", "{self}", "some bundles could not be downloaded")]
    [InlineData("{md5}", "file:///etc/passwd", "some bundles could not be downloaded")]
    public void A_redirect_in_a_loop_or_off_the_web_fails_its_download_and_the_retry_finishes_the_update(
        string name, string location, string dialog)
    {
        string redirected = name.Replace("{md5}", changed.md5, StringComparison.Ordinal);
        server.RedirectTo = asked => asked == redirected ? location : null;
        using ClientWorld world = Start();
        WaitFor(world, dialog);
        Assert.False(File.Exists(files[$"data/{Catalogue}"]));

        server.RedirectTo = _ => null;
        WaitFor(world, "main 1.0.1");
        Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(files["data/update/lua.ab"]));
    }

    [Fact]
    public void A_redirect_to_another_host_is_followed()
    {
        int redirects = 0;
        // The counter moves for the bundle alone, and just its first request is redirected. The
        // second one, at the other host, is answered.
        server.RedirectTo = asked => asked == changed.md5 && redirects++ == 0 ? $"{server.OtherHostCdnUrl}1.0.1/{asked}" : null;
        // The MD5 appears twice because both hosts write to the same record: once for the redirect
        // and once for the bytes.
        Assert.Equal([Catalogue, changed.md5, changed.md5], Play("1.0.1"));
        Assert.Equal(changed.md5, GameLaunchUtils.GetFileMD5(files["data/update/lua.ab"]));
    }
}
