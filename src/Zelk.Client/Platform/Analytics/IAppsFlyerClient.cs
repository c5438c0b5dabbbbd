/*
 * Sets out the two calls, starting and sending an event, that AppsFlyerSdk makes.
 */
namespace Zelk.Platform;

[HiddenFromScripts]
public interface IAppsFlyerClient
{
    void Start(string customerUserId);

    void SendEvent(string eventName, Dictionary<string, string>? properties);
}
