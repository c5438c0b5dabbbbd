namespace Zelk.Platform;

/// <summary>Rewarded videos through the native plug-in. The scripts report its results to the three finish methods.</summary>
public sealed class ZelkAdmobSDKManager : RewardedVideoComponent
{
    /// <summary>No manager makes this advert form, so it asks its world for the plug-in's side.</summary>
    ZelkNativeSDKManager Native => field ??= ZelkMain.Of(World).SDKMgr.ZelkNativeSDKMgr;

    public void Init() => Native.InitAdmobRewardedVideo();

    public override void ShowFullScreenAds() => Native.ShowFullScreenAds();

    public override void TryLoadRewardedAd() => Native.TryLoadRewardedAd();

    public override void SetAdPlacement(string placement) => Native.SetAdPlacement(placement);

    public void AdLoadedFinish(int code)
    {
        if (code == Success) AdLoaded = true;
        luaLoadedCallback?.Invoke(code);
    }

    public void EarnedRewardFinish(int code, string result) => luaEarnedRewardCallback?.Invoke(code, result);

    protected override void OnStart() => Init();
}
