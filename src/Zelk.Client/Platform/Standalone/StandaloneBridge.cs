using System.Globalization;

namespace Zelk.Platform;

/// <summary>Answers for the Java side on a machine that has none: the system's language and time zone, no notch, no sign-in.</summary>
internal sealed class StandaloneBridge : INativeBridge, INativeHandle
{
    // The method names of the three Java classes do not overlap, so one handle serves them all.
    public INativeHandle OpenClass(string className) => this;

    public INativeHandle NewObject(string className) => this;

    public void Call(string method, params string[] arguments)
    {
        switch (method)
        {
            case "login":
                Answer(ZelkNativeSDKManager.ResultHead.LoginFailed, "Google sign-in is not available on this device.");
                break;
            case "logout":
                Answer(ZelkNativeSDKManager.ResultHead.LogoutFailed, "");
                break;
            case "logEvent" or "logCrash":
                EventLog.Write(arguments[0], arguments[1]);
                break;
        }
    }

    public string CallForText(string method) => method switch
    {
        "GetLanguageAndCountry" => CultureInfo.CurrentUICulture.Name is { Length: > 0 } language ? language : "en-US",
        "GetTimeZone" => TimeZoneInfo.Local.Id,
        _ => throw new MissingMethodException(nameof(StandaloneBridge), method),
    };

    public bool CallForFlag(string method)
    {
        if (method != "getNotchScreen") throw new MissingMethodException(nameof(StandaloneBridge), method);
        Send(nameof(VymSDKManager.GetNotchScreen), new NotchScreenInfo());
        return true;
    }

    static void Answer(ZelkNativeSDKManager.ResultHead head, string body) => Send(
        nameof(ZelkNativeSDKManager.MsgFromAndroidOrIOS), new ZelkNativeSDKManager.NativeResultMsg { head = (int)head, body = body });

    static void Send<T>(string method, T message) => World.Current.PostMessage(SDKManager.ObjectName, method, FieldJson.Write(message));
}
