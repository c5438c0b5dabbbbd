/*
 * Stands in for both advert clients when none is registered. Loads and shows do no work beyond
 * posting a failure event to the current world, so callers go through their normal failure path,
 * and the remaining methods do nothing.
 */
namespace Zelk.Platform;

/// <summary>No advert is ever available: each load fails in a later frame.</summary>
internal sealed class StandaloneAdverts : IIronSourceClient, IMaxClient
{
    public event Action<IronSourceEvent>? Reported;

    public event Action<AdEvent>? RewardedReported;

    public event Action<AdEvent>? InterstitialReported;

    /// <summary>
    /// No reward is ever given, so the accessors discard the handlers instead of storing them.
    /// </summary>
    public event Action<int, string> RewardReceived { add { } remove { } }

    public bool IsRewardedVideoAvailable => false;

    public void ValidateIntegration() { }

    public void Initialize(string appKey) { }

    public void UseManualLoading() { }

    public void SetPaused(bool paused) { }

    public void LoadRewardedVideo() => Report(IronSourceEvent.VideoUnavailable);

    public void ShowRewardedVideo() => Report(IronSourceEvent.VideoShowFailed);

    public void Load(AdFormat format, string unitId) => Report(format, AdEvent.LoadFailed);

    public bool IsReady(AdFormat format, string unitId) => false;

    public void Show(AdFormat format, string unitId) => Report(format, AdEvent.DisplayFailed);

    public void CreateBottomBanner(string unitId, Color background) { }

    public void SetBannerVisible(string unitId, bool visible) { }

    /// <summary>
    /// Posting lets the caller finish before it hears the failure. Reported is read when the posted
    /// action runs, so a handler added just after the call still hears it.
    /// </summary>
    void Report(IronSourceEvent report) => World.Current.Post(() => Listeners.Raise(Reported, report));

    /// <summary>
    /// Any format other than Rewarded is reported through InterstitialReported.
    /// </summary>
    void Report(AdFormat format, AdEvent report) =>
        World.Current.Post(() => Listeners.Raise(format == AdFormat.Rewarded ? RewardedReported : InterstitialReported, report));
}
