/*
 * Builds the platform components on one carrier object and links them to each other. Init must run
 * before the properties or the notch getters are used, since the properties are null until then.
 * The remaining methods pass questions on to VymSDKManager and NativeUtils.
 */
namespace Zelk.Platform;

/// <summary>Keeps the platform components, on one object that outlives scene loads and this manager.</summary>
public sealed class SDKManager : ManagerBase<SDKManager>
{
    /// <summary>The native side addresses its messages to this name.</summary>
    public const string ObjectName = "SDKManager";

    public VymSDKManager VymSDKMgr { get; private set; } = null!;

    public ZelkLoginSDKManager ZelkLoginSDKMgr { get; private set; } = null!;

    public ZelkIronSourceSDKManager ZelkIronSourceSDKMgr { get; private set; } = null!;

    public ZelkThirdReportSDKManager ZelkThirdReportSDKMgr { get; private set; } = null!;

    public ZelkNativeSDKManager ZelkNativeSDKMgr { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        // An object already in the scene under this name is reused, so that messages addressed to
        // the name have a single target.
        SceneObject carrier = World.Current.Scene.Find(ObjectName) ?? new SceneObject(ObjectName);
        VymSDKMgr = carrier.Add<VymSDKManager>();
        ZelkLoginSDKMgr = carrier.Add<ZelkLoginSDKManager>();
        ZelkIronSourceSDKMgr = carrier.Add<ZelkIronSourceSDKManager>();
        ZelkIronSourceSDKMgr.AppKey = Settings.IronSourceAppKey;
        ZelkThirdReportSDKMgr = carrier.Add<ZelkThirdReportSDKManager>();
        ZelkNativeSDKMgr = carrier.Add<ZelkNativeSDKManager>();
        // Sign-in and the plug-in need each other, so the links are set only after both exist.
        // Setting them here spares their getters the fallback through ZelkMain.
        ZelkLoginSDKMgr.Native = ZelkThirdReportSDKMgr.Native = ZelkNativeSDKMgr;
        ZelkNativeSDKMgr.SignIn = ZelkLoginSDKMgr;
        carrier.IsPersistent = true;
    }

    public override void Destroy()
    {
        base.Destroy();
        // Only the manager's own reference is dropped; the carrier and its components are not
        // touched here.
        instance = null;
    }

    public string GetLanguage() => NativeUtils.GetLanguageAndCountry();

    public string GetTimeZone() => NativeUtils.GetTimeZone();

    public int GetNotchScreenType() => VymSDKMgr.GetNotchScreenType();

    public bool GetNotchScreenEnable() => VymSDKMgr.GetNotchScreenEnable();

    public int GetNotchScreenWidth() => VymSDKMgr.GetNotchScreenWidth();

    public int GetNotchScreenHeight() => VymSDKMgr.GetNotchScreenHeight();
}
