/*
 * Checks the advert manager and the reporting manager against fakes of the outside services, which
 * the constructor registers before a test touches either. The advert tests play the advert
 * service's part by reporting events to the manager, then look at the results handed to the script
 * or at the loads asked for. The analytics test runs a frame for the launch calls, posts events,
 * and compares the recorded calls.
 */
using Zelk.Platform;

namespace Zelk.Client.Tests.Platform;

public sealed class AdvertAndAnalyticsTests : ClientWorld
{
    readonly FakeMax max = new();
    readonly FakeBridge bridge = new();
    /// <summary>
    /// One recorder stands for both analytics services, so a single list shows the order of calls
    /// across them.
    /// </summary>
    readonly RecordingAnalytics analytics = new();

    public AdvertAndAnalyticsTests() =>
        World.Services.Set<IMaxClient>(max).Set<INativeBridge>(bridge).Set<IThinkingAnalyticsClient>(analytics).Set<IAppsFlyerClient>(analytics);

    [Fact]
    public void A_rewarded_advert_reports_whether_it_was_earned_and_nothing_when_none_is_ready()
    {
        AdManager adverts = new SceneObject("adverts").Add<AdManager>();
        adverts.InitializeRewardedAds();
        var results = new List<int>();

        adverts.ShowRewardedAd(results.Add);
        Assert.Empty(results);

        max.Ready = true;
        adverts.ShowRewardedAd(results.Add);
        // The reward and the hiding after it bring one result between them, 0. The next advert is
        // hidden without a reward and gives 1, so the earlier reward is not carried over. A failed
        // display gives 1 as well.
        max.Reward();
        max.Report(AdEvent.Hidden);
        adverts.ShowRewardedAd(results.Add);
        max.Report(AdEvent.Hidden);
        adverts.ShowRewardedAd(results.Add);
        max.Report(AdEvent.DisplayFailed);

        Assert.Equal([0, 1, 1], results);
    }

    [Fact]
    public void A_failed_load_is_tried_again_later_and_later()
    {
        AdManager adverts = new SceneObject("adverts").Add<AdManager>();
        adverts.InitializeRewardedAds();
        // Forgets any load that initializing asked for, so only retries are counted.
        max.Loads.Clear();

        max.Report(AdEvent.LoadFailed);
        // The first retry comes between 1.9 and 2.1 s after the failure, the second between 3.9
        // and 4.1 s after the next one: the wait doubles from 2 s to 4 s.
        StepSeconds(1.9);
        Assert.Empty(max.Loads);
        StepSeconds(0.2);
        Assert.Single(max.Loads);

        max.Report(AdEvent.LoadFailed);
        StepSeconds(3.9);
        Assert.Single(max.Loads);
        StepSeconds(0.2);
        Assert.Equal(2, max.Loads.Count);
    }

    [Fact]
    public void Analytics_start_with_the_launch_event_and_share_the_device_id()
    {
        ZelkThirdReportSDKManager reports = Root.SDKMgr.ZelkThirdReportSDKMgr;
        Step();

        Assert.Equal(["identify device-1", "track client_launch_game", "auto All", "appsflyer start device-1"], analytics.Calls);
        analytics.Calls.Clear();

        reports.PostThinkingAnalyticsEvent("battle", """{"level":3}""");
        // Empty JSON reaches this service as no properties at all, while an event for the bridge
        // with empty JSON is not passed on.
        reports.PostAppsflyerEvent("buy", "");
        reports.PostFireBaseEvent("quiet", "");
        reports.PostFireBaseEvent("loud", """{"a":1}""");

        Assert.Equal(["track battle level", "appsflyer buy none"], analytics.Calls);
        Assert.Equal(["logEvent(loud, {\"a\":1})"], bridge.Calls.Where(call => call.StartsWith("logEvent", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Writes each call as one line of text. The app id is joined straight to the text before it,
    /// so one that is not empty would break the expected lines. Of the properties only the keys are
    /// kept.
    /// </summary>
    sealed class RecordingAnalytics : IThinkingAnalyticsClient, IAppsFlyerClient
    {
        public List<string> Calls { get; } = [];

        public string DeviceId => "device-1";

        public void Identify(string distinctId, string appId) => Calls.Add($"identify {distinctId}{appId}");

        public void EnableAutoTrack(AutoTrackedEvents events, string appId) => Calls.Add($"auto {events}{appId}");

        public void LogIn(string accountId, string appId) => Calls.Add($"login {accountId}");

        public void LogOut(string appId) => Calls.Add("logout");

        public void Track(string eventName, Dictionary<string, object?>? properties, DateTime? time, string appId) =>
            Calls.Add($"track {eventName}{appId}{(properties is null ? "" : " " + string.Join(",", properties.Keys))}");

        public void Start(string customerUserId) => Calls.Add($"appsflyer start {customerUserId}");

        public void SendEvent(string eventName, Dictionary<string, string>? properties) =>
            Calls.Add($"appsflyer {eventName} {(properties is null ? "none" : string.Join(",", properties.Keys))}");
    }
}
