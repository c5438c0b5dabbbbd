/*
 * Answers Facebook calls without any sign-in: the token stays null, callbacks are posted to the
 * world instead of being run inside the call, and events and purchases go to EventLog as text.
 */
namespace Zelk.Platform;

/// <summary>Nobody is ever signed in, and app events go to the log.</summary>
internal sealed class StandaloneFacebook : IFacebookClient
{
    public bool IsInitialized { get; private set; }

    public bool IsLoggedIn => false;

    public FacebookToken? CurrentToken => null;

    public void Initialize(Action done)
    {
        // Set before the callback is posted, so the callback already finds IsInitialized true.
        IsInitialized = true;
        World.Current.Post(done);
    }

    public void ActivateApp() { }

    public void RetrieveLoginStatus(Action<FacebookToken?> done) => World.Current.Post(() => done(null));

    public void LogIn(IReadOnlyList<string> readPermissions, Action done) => World.Current.Post(done);

    public void LogOut() { }

    public void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object?>? parameters) =>
        EventLog.Write(valueToSum is null ? eventName : $"{eventName} {valueToSum}", parameters);

    public void LogPurchase(decimal amount, string currency, Dictionary<string, object?>? parameters) =>
        EventLog.Write($"purchase {amount} {currency}", parameters);
}
