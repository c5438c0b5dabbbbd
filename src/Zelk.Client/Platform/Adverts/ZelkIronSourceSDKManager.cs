namespace Zelk.Platform;

/// <summary>The rewarded videos that the game uses.</summary>
public sealed class ZelkIronSourceSDKManager : RewardedVideoComponent
{
    static IIronSourceClient Client => PlatformServices.IronSource;

    /// <summary>The advert service's start-up key, given by the manager that adds this before it starts.</summary>
    internal string AppKey { get; set; } = "";

    public override void ShowFullScreenAds()
    {
        if (Client.IsRewardedVideoAvailable) Client.ShowRewardedVideo();
    }

    public override void TryLoadRewardedAd() => Client.LoadRewardedVideo();

    protected override void OnStart()
    {
        Client.ValidateIntegration();
        Client.Initialize(AppKey);
        Client.UseManualLoading();
    }

    // A reward must be granted once however often this is enabled, and also while it is disabled.
    protected override void OnEnable()
    {
        Client.Reported -= OnReported;
        Client.Reported += OnReported;
    }

    protected override void OnDestroy() => Client.Reported -= OnReported;

    protected override void OnApplicationPause(bool paused) => Client.SetPaused(paused);

    void OnReported(IronSourceEvent report)
    {
        switch (report)
        {
            case IronSourceEvent.VideoOpened:
                ShowFullScreenAdFinish(Success);
                break;
            case IronSourceEvent.VideoShowFailed:
                ShowFullScreenAdFinish(Failure);
                break;
            case IronSourceEvent.VideoAvailable or IronSourceEvent.VideoUnavailable:
                AdLoaded = report == IronSourceEvent.VideoAvailable;
                luaLoadedCallback?.Invoke(AdLoaded ? Success : Failure);
                break;
            case IronSourceEvent.VideoRewarded:
                luaEarnedRewardCallback?.Invoke(Success, "");
                break;
        }
    }
}
