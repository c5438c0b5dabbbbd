namespace Zelk;

public sealed partial record ClientSettings
{
    /// <summary>Where every store edition asks for its server list.</summary>
    public string LoginCenterUrl { get; init; } = "https://login.invalid/version";

    /// <summary>The address of the server that runs the login centres of the development and release editions.</summary>
    public string DevLoginCenterHost { get; init; } = "127.0.0.1";

    /// <summary>The backend's root; paths are appended as they are, so it ends in a slash.</summary>
    public string BackendUrl { get; init; } = "https://backend.invalid/parse/";

    public string BackendApplicationId { get; init; } = "100";

    public string BackendClientKey { get; init; } = "Qe7Rk2Vw9Tz4Hn6B";

    public string IronSourceAppKey { get; init; } = "b2e6c0d93";

    public string MaxSdkKey { get; init; } = "";

    public string BannerAdUnitId { get; init; } = "YOUR_BANNER_AD_UNIT_ID";

    public string InterstitialAdUnitId { get; init; } = "YOUR_AD_UNIT_ID";

    public string RewardedAdUnitId { get; init; } = "0000000000000000";
}
