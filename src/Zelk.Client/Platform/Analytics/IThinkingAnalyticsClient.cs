namespace Zelk.Platform;

/// <summary>What the analytics client tracks by itself; the values are the client's own.</summary>
[Flags]
[HiddenFromScripts]
public enum AutoTrackedEvents
{
    Start = 1,
    End = 2,
    Crash = 16,
    Install = 32,
    All = Start | End | Crash | Install,
}

/// <summary>An empty application id means the default instance.</summary>
[HiddenFromScripts]
public interface IThinkingAnalyticsClient
{
    string DeviceId { get; }

    void Identify(string distinctId, string appId);

    void EnableAutoTrack(AutoTrackedEvents events, string appId);

    void LogIn(string accountId, string appId);

    void LogOut(string appId);

    /// <param name="time">When the event happened; null for now.</param>
    void Track(string eventName, Dictionary<string, object?>? properties, DateTime? time, string appId);
}
