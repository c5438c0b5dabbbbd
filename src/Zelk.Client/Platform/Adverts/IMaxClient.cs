namespace Zelk.Platform;

[HiddenFromScripts]
public enum AdFormat
{
    Rewarded,
    Interstitial,
}

[HiddenFromScripts]
public enum AdEvent
{
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Clicked,
    RevenuePaid,
    Hidden,
}

/// <summary>Events are raised on the main thread.</summary>
[HiddenFromScripts]
public interface IMaxClient
{
    event Action<AdEvent> RewardedReported;

    event Action<AdEvent> InterstitialReported;

    /// <summary>The reward's amount and label; raised before its advert is hidden.</summary>
    event Action<int, string> RewardReceived;

    void Load(AdFormat format, string unitId);

    bool IsReady(AdFormat format, string unitId);

    void Show(AdFormat format, string unitId);

    /// <summary>Makes a banner at the bottom centre of the screen.</summary>
    void CreateBottomBanner(string unitId, Color background);

    void SetBannerVisible(string unitId, bool visible);
}
