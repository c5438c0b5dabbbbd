namespace Zelk.Platform;

/// <summary>Events go to the log and never leave the machine, so nothing here needs to know who the player is.</summary>
internal sealed class StandaloneAnalytics : IThinkingAnalyticsClient, IAppsFlyerClient
{
    public string DeviceId { get; } = Guid.NewGuid().ToString();

    public void Identify(string distinctId, string appId) { }

    public void EnableAutoTrack(AutoTrackedEvents events, string appId) { }

    public void LogIn(string accountId, string appId) { }

    public void LogOut(string appId) { }

    public void Track(string eventName, Dictionary<string, object?>? properties, DateTime? time, string appId) =>
        EventLog.Write(eventName, properties);

    public void Start(string customerUserId) { }

    public void SendEvent(string eventName, Dictionary<string, string>? properties) => EventLog.Write(eventName, properties);
}
