/*
 * Gives the platform code its outside services through the current world's service table. Each
 * property looks its service up anew on every read, so the result follows World.Current and
 * callers need not keep it.
 */
namespace Zelk.Platform;

/// <summary>The phone's services. Where the program has registered none, a stand-alone form answers in its place.</summary>
internal static class PlatformServices
{
    public static INativeBridge Bridge => Resolve<INativeBridge, StandaloneBridge>();

    public static IFacebookClient Facebook => Resolve<IFacebookClient, StandaloneFacebook>();

    public static IIronSourceClient IronSource => Resolve<IIronSourceClient, StandaloneAdverts>();

    public static IMaxClient Max => Resolve<IMaxClient, StandaloneAdverts>();

    public static IThinkingAnalyticsClient ThinkingAnalytics => Resolve<IThinkingAnalyticsClient, StandaloneAnalytics>();

    public static IAppsFlyerClient AppsFlyer => Resolve<IAppsFlyerClient, StandaloneAnalytics>();

    static TService Resolve<TService, TStandalone>() where TService : class where TStandalone : TService, new()
    {
        ServiceTable services = World.Current.Services;
        // The stand-alone form is registered on first need, so later reads find that same object
        // along with its state and event subscribers.
        return services.Find<TService>() ?? services.Set<TService>(new TStandalone()).Get<TService>();
    }
}
