/*
 * Passes account changes and events to the shared analytics client, on the default instance unless
 * Track is given an application id; Init also identifies the device and reports the launch.
 */
namespace Zelk.Platform;

public sealed class ThinkingAnalyticsSdk
{
    const string DefaultInstance = "";

    static IThinkingAnalyticsClient Client => PlatformServices.ThinkingAnalytics;

    public void Init()
    {
        // Identified first, so that the launch event is already tracked under the device id.
        Client.Identify(Client.DeviceId, DefaultInstance);
        Track("client_launch_game", null);
        Client.EnableAutoTrack(AutoTrackedEvents.All, DefaultInstance);
    }

    public void SetAccountId(string id) => Client.LogIn(id, DefaultInstance);

    public void ClearAccountId() => Client.LogOut(DefaultInstance);

    public void Track(string eventName, Dictionary<string, object?>? properties, string appId = DefaultInstance) =>
        Client.Track(eventName, properties, null, appId);

    public void Track(string eventName, Dictionary<string, object?>? properties, DateTime date, string appId = DefaultInstance) =>
        Client.Track(eventName, properties, date, appId);
}
