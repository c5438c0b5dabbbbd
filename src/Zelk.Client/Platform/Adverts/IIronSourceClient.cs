namespace Zelk.Platform;

[HiddenFromScripts]
public enum IronSourceEvent
{
    InitializationCompleted,
    ImpressionSucceeded,
    ImpressionDataReady,
    VideoOpened,
    VideoClosed,
    VideoAvailable,
    VideoUnavailable,
    VideoShowFailed,
    VideoRewarded,
    VideoClicked,
}

[HiddenFromScripts]
public interface IIronSourceClient
{
    /// <summary>Raised on the main thread.</summary>
    event Action<IronSourceEvent> Reported;

    bool IsRewardedVideoAvailable { get; }

    void ValidateIntegration();

    void Initialize(string appKey);

    /// <summary>From now on a rewarded video is only loaded by <see cref="LoadRewardedVideo"/>.</summary>
    void UseManualLoading();

    void SetPaused(bool paused);

    void LoadRewardedVideo();

    void ShowRewardedVideo();
}
