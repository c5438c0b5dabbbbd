namespace Zelk.Platform;

/// <summary>Hands events to the analytics services. Data that is not a JSON object is an error of the caller.</summary>
public sealed class ZelkThirdReportSDKManager : Component
{
    public ThinkingAnalyticsSdk TASdk { get; } = new();

    public AppsFlyerSdk AFSdk { get; } = new();

    public void Init()
    {
        TASdk.Init();
        AFSdk.Init();
    }

    public void SetThinkingAnalyticsAccountId(string id) => TASdk.SetAccountId(id);

    public void ClearThinkingAnalyticsAccountId() => TASdk.ClearAccountId();

    public void PostThinkingAnalyticsEvent(string eventName, string? data) => TASdk.Track(eventName, PlatformJson.ReadTable(data));

    public void PostThinkingAnalyticsEventName(string eventName) => TASdk.Track(eventName, null);

    public void PostThinkingAnalyticsEventProperties(string eventName, Dictionary<string, object?>? properties) =>
        TASdk.Track(eventName, properties);

    /// <param name="data">A JSON object whose values are all texts, or empty.</param>
    public void PostAppsflyerEvent(string eventName, string? data) =>
        AFSdk.SendEvent(eventName, string.IsNullOrEmpty(data) ? null : FieldJson.Read<Dictionary<string, string>>(data));

    /// <summary>An event without data is not sent.</summary>
    public void PostFireBaseEvent(string eventName, string? data)
    {
        if (!string.IsNullOrEmpty(data)) Native.LogEvent(eventName, data);
    }

    protected override void OnStart() => Init();

    /// <summary>The plug-in's side, which the SDK manager hands over; one that a script added asks its world's.</summary>
    internal ZelkNativeSDKManager Native
    {
        get => field ??= ZelkMain.Of(World).SDKMgr.ZelkNativeSDKMgr;
        set;
    }
}
