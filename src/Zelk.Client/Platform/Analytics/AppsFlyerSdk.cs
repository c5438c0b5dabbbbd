namespace Zelk.Platform;

public sealed class AppsFlyerSdk
{
    /// <summary>Both analytics services know the device by the same id, so that their figures can be joined.</summary>
    public void Init() => PlatformServices.AppsFlyer.Start(PlatformServices.ThinkingAnalytics.DeviceId);

    public void SendEvent(string eventName, Dictionary<string, string>? properties) =>
        PlatformServices.AppsFlyer.SendEvent(eventName, properties);
}
