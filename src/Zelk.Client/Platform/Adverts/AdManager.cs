/*
 * Shows adverts through the shared Max client and keeps the next one loading. The two event-driven
 * formats start with their Initialize method, which subscribes to the client and asks for the
 * first load; after an advert is hidden or fails to display, its handler loads another. For a
 * rewarded advert, ShowRewardedAd stores the callback, OnReward notes that the reward was earned,
 * and the Hidden event reports the outcome. Failed loads go through BackOff, and OnDestroy
 * unsubscribes.
 */
namespace Zelk.Platform;

/// <summary>Rewarded, interstitial and banner adverts. A load that fails is tried again, less and less often.</summary>
public sealed class AdManager : Component
{
    public const string Tag = "AdManager:";

    const string Rule = Tag + "==================== ";
    const int LongestWaitExponent = 6;
    const int Rewarded = 0;
    const int NotRewarded = 1;

    /// <summary>
    /// Taken once at creation, so the unit ids stay those of these settings, while Key reads the
    /// current ones at each call.
    /// </summary>
    readonly ClientSettings settings = ClientSettings.Current;
    /// <summary>
    /// Counted per format, so failed interstitial loads do not lengthen the wait for rewarded ones.
    /// </summary>
    int retryAttemptInterstitial;
    int retryAttemptReward;
    Action<int>? _rewardCallback;
    bool _rewardOK;

    public static string Key => ClientSettings.Current.MaxSdkKey;

    string bannerAdUnitId => settings.BannerAdUnitId;

    string adInterstitialUnitId => settings.InterstitialAdUnitId;

    string adRewardUnitId => settings.RewardedAdUnitId;

    static IMaxClient Client => PlatformServices.Max;

    /// <summary>The client starts by itself, so there is nothing to do.</summary>
    public void Init() { }

    public void LoadAds() => InitializeRewardedAds();

    public void InitializeRewardedAds()
    {
        // Removing a handler that is not there does nothing, so this is harmless the first time
        // and keeps a repeated call from handling each event twice.
        StopHearingRewarded();
        Client.RewardedReported += OnRewardedEvent;
        Client.RewardReceived += OnReward;
        LoadRewardedAd();
    }

    public void LoadRewardedAd() => Client.Load(AdFormat.Rewarded, adRewardUnitId);

    public bool IsRewardedAdReady() => Client.IsReady(AdFormat.Rewarded, adRewardUnitId);

    /// <summary>Calls back with 0 if the reward was earned, else 1; not at all when no advert is ready.</summary>
    public void ShowRewardedAd(Action<int>? callback)
    {
        // Returns before the fields are touched, so a callback stored by an earlier show is kept.
        if (!IsRewardedAdReady()) return;
        ZelkLog.Log(Rule + "ShowRewardedAd");
        (_rewardCallback, _rewardOK) = (callback, false);
        Client.Show(AdFormat.Rewarded, adRewardUnitId);
    }

    public void InitializeInterstitialAds()
    {
        Client.InterstitialReported -= OnInterstitialEvent;
        Client.InterstitialReported += OnInterstitialEvent;
        LoadInterstitial();
    }

    public void LoadInterstitial() => Client.Load(AdFormat.Interstitial, adInterstitialUnitId);

    public bool IsInterstitialReady() => Client.IsReady(AdFormat.Interstitial, adInterstitialUnitId);

    public void ShowInterstitial()
    {
        if (IsInterstitialReady()) Client.Show(AdFormat.Interstitial, adInterstitialUnitId);
    }

    public void InitializeBannerAds() => Client.CreateBottomBanner(bannerAdUnitId, Color.White);

    public void ShowBanner() => Client.SetBannerVisible(bannerAdUnitId, true);

    public void HideBanner() => Client.SetBannerVisible(bannerAdUnitId, false);

    protected override void OnDestroy()
    {
        // The client's events hold this component, and would go on calling it after its end.
        StopHearingRewarded();
        Client.InterstitialReported -= OnInterstitialEvent;
    }

    void StopHearingRewarded()
    {
        Client.RewardedReported -= OnRewardedEvent;
        Client.RewardReceived -= OnReward;
    }

    void OnReward(int amount, string label)
    {
        ZelkLog.Log($"{Tag}Rewarded user: {amount} {label}");
        // Only noted here; the callback waits until the advert is hidden, which the client reports
        // after the reward.
        _rewardOK = true;
    }

    void OnRewardedEvent(AdEvent report)
    {
        // Acts on Loaded and LoadFailed only; the branches below take Hidden and DisplayFailed,
        // and other reports change nothing.
        BackOff(report, ref retryAttemptReward, LoadRewardedAd);
        if (report == AdEvent.Hidden)
        {
            LoadRewardedAd();

            // Cleared first, because the callback may show the next advert.
            (Action<int>? callback, bool earned) = (_rewardCallback, _rewardOK);
            (_rewardCallback, _rewardOK) = (null, false);
            callback?.Invoke(earned ? Rewarded : NotRewarded);
            ZelkLog.Log(Rule + "OnRewardedAdHiddenEvent");
        }
        else if (report == AdEvent.DisplayFailed)
        {
            LoadRewardedAd();
            ZelkLog.Log(Rule + "OnRewardedAdFailedToDisplayEvent");
            _rewardCallback?.Invoke(NotRewarded);
        }
    }

    void OnInterstitialEvent(AdEvent report)
    {
        BackOff(report, ref retryAttemptInterstitial, LoadInterstitial);
        if (report is AdEvent.Hidden or AdEvent.DisplayFailed) LoadInterstitial();
    }

    void BackOff(AdEvent report, ref int failures, Action load)
    {
        // The count rises before the shift, so failures in a row wait 2, 4, 8, 16, 32 and then 64
        // each time, as the exponent stops at 6. A successful load resets the count, and the next
        // failure waits 2 again.
        if (report == AdEvent.Loaded) failures = 0;
        else if (report == AdEvent.LoadFailed) CallLater(1 << Math.Min(LongestWaitExponent, ++failures), load);
    }
}
