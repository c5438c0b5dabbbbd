namespace Zelk.Platform;

/// <summary>Makes every call to the native plug-in, and receives its results.</summary>
public sealed class ZelkNativeSDKManager : Component, IMessageReceiver
{
    const string PluginClass = "com.vantor.vym.third.GooglePlugin";

    // Opened once in each world, on the platform services that the world was given.
    static readonly WorldLocal<INativeHandle?> androidJavaClass = new(static () => null);

    /// <summary>Where the sign-in results go: handed over by the SDK manager, or asked of the world by one that a script added.</summary>
    internal ZelkLoginSDKManager SignIn
    {
        get => field ??= ZelkMain.Of(World).SDKMgr.ZelkLoginSDKMgr;
        set;
    }

    internal enum ResultHead
    {
        LoginSucceeded = 1,
        LoginFailed = 2,
        LogoutSucceeded = 3,
        LogoutFailed = 14,
        FirebaseToken = 15,
    }

    static INativeHandle Plugin => androidJavaClass.Value ??= PlatformServices.Bridge.OpenClass(PluginClass);

    public void InitGoogleLogin() => Plugin.Call("initLogin");

    public void GoogleLogin() => Plugin.Call("login");

    public void GoogleLogout() => Plugin.Call("logout");

    public void GetFirebaseToken() => Plugin.Call("getFirebaseToken");

    public void InitAdmobRewardedVideo() => Plugin.Call("initAdmobRewardedVideo");

    public void ShowFullScreenAds() => Plugin.Call("showFullScreenAds");

    public void TryLoadRewardedAd() => Plugin.Call("tryLoadRewardedAd");

    public void SetAdPlacement(string placement) => Plugin.Call("setAdPlacement", placement);

    public void LogEvent(string eventName, string eventValues) => Plugin.Call("logEvent", eventName, eventValues);

    public void LogEvent(string eventName, Dictionary<string, object?> eventValues) =>
        LogEvent(eventName, FieldJson.Write(eventValues));

    public void LogCrashCustomKey(string key, string stack) => Plugin.Call("logCrash", key, stack);

    /// <summary>Takes one result of the plug-in. A head that is not known is ignored.</summary>
    public void MsgFromAndroidOrIOS(string content)
    {
        if (!PlatformJson.TryRead(content, "A native message", out NativeResultMsg? message)) return;

        ZelkLoginSDKManager signIn = SignIn;
        var head = (ResultHead)message.head;
        switch (head)
        {
            case ResultHead.LoginSucceeded or ResultHead.LoginFailed:
                signIn.GoogleLoginComplete(head == ResultHead.LoginSucceeded, message.body);
                break;
            case ResultHead.LogoutSucceeded or ResultHead.LogoutFailed:
                signIn.GoogleLogoutComplete(head == ResultHead.LogoutSucceeded);
                break;
            case ResultHead.FirebaseToken:
                signIn.SetFirebaseToken(message.body);
                break;
        }
    }

    bool IMessageReceiver.OnMessage(string method, string argument)
    {
        if (method != nameof(MsgFromAndroidOrIOS)) return false;
        MsgFromAndroidOrIOS(argument);
        return true;
    }

    public sealed class NativeResultMsg
    {
        public int head;
        public string body = "";
    }
}
