/*
 * Asks a Java helper about the notch and keeps the last readable answer for the getters. OnWake
 * creates the helper, CSGetNotchScreenInfo sends the question, and the answer comes back through
 * OnMessage into GetNotchScreen. Until then the getters return the defaults of an empty
 * NotchScreenInfo.
 */
namespace Zelk.Platform;

/// <summary>Knows the device's notch.</summary>
public sealed class VymSDKManager : Component, IMessageReceiver
{
    const string HelperClass = "com.halvern.pruvo.PruvoHelper";

    /// <summary>
    /// Null until OnWake has run, so the question cannot be asked before that.
    /// </summary>
    INativeHandle ajc = null!;
    NotchScreenInfo notchScreenInfo = new();
    bool initNotchScreen;

    /// <summary>Asks the helper, until it has accepted the question once. The answer is a later message.</summary>
    public void CSGetNotchScreenInfo()
    {
        // A false reply leaves the flag unset, so the next call asks again.
        if (!initNotchScreen) initNotchScreen = ajc.CallForFlag("getNotchScreen");
    }

    /// <summary>Takes the helper's answer.</summary>
    public void GetNotchScreen(string? content)
    {
        // An empty or unreadable message leaves the previous info in place, so notchScreenInfo is
        // not replaced by null.
        if (string.IsNullOrEmpty(content)) return;
        if (PlatformJson.TryRead(content, "The notch message", out NotchScreenInfo? info)) notchScreenInfo = info;
    }

    public NotchScreenInfo GetNotchScreenInfo() => notchScreenInfo;

    public int GetNotchScreenType() => (int)notchScreenInfo.notchType;

    public bool GetNotchScreenEnable() => notchScreenInfo.enabled;

    public int GetNotchScreenWidth() => notchScreenInfo.width;

    public int GetNotchScreenHeight() => notchScreenInfo.height;

    bool IMessageReceiver.OnMessage(string method, string argument)
    {
        if (method != nameof(GetNotchScreen)) return false;
        GetNotchScreen(argument);
        return true;
    }

    protected override void OnWake() => ajc = PlatformServices.Bridge.NewObject(HelperClass);
}
