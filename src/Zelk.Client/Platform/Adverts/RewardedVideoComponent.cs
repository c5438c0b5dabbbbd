namespace Zelk.Platform;

/// <summary>Rewarded videos as the scripts see them, whichever network is behind. In every callback, code 0 is success.</summary>
public abstract class RewardedVideoComponent : Component
{
    protected const int Success = 0;
    protected const int Failure = 1;

    Action<int>? luaShowCallback;
    protected Action<int>? luaLoadedCallback;
    protected Action<int, string>? luaEarnedRewardCallback;

    /// <summary>Whether an advert is known to be available.</summary>
    public bool AdLoaded { get; protected set; }

    /// <summary>Never set by the client.</summary>
    public bool AdInitialized { get; set; }

    /// <summary>Without an available advert nothing happens, and nobody is called back.</summary>
    public abstract void ShowFullScreenAds();

    public abstract void TryLoadRewardedAd();

    public virtual void SetAdPlacement(string placement) { }

    public void SetAdShowCallback(Action<int>? callback) => luaShowCallback = callback;

    public void SetAdLoadedCallback(Action<int>? callback) => luaLoadedCallback = callback;

    public void SetAdEarnedRewardCallback(Action<int, string>? callback) => luaEarnedRewardCallback = callback;

    public void ShowFullScreenAdFinish(int code) => luaShowCallback?.Invoke(code);
}
