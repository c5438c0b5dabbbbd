namespace Zelk.Platform;

/// <summary>Every callback runs on the main thread.</summary>
[HiddenFromScripts]
public interface IFacebookClient
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    FacebookToken? CurrentToken { get; }

    void Initialize(Action done);

    /// <summary>Sends the app-activation event.</summary>
    void ActivateApp();

    /// <summary>Calls back with the token of the user who is still signed in, or with null on a failure or an error.</summary>
    void RetrieveLoginStatus(Action<FacebookToken?> done);

    void LogIn(IReadOnlyList<string> readPermissions, Action done);

    void LogOut();

    void LogAppEvent(string eventName, float? valueToSum, Dictionary<string, object?>? parameters);

    void LogPurchase(decimal amount, string currency, Dictionary<string, object?>? parameters);
}

[HiddenFromScripts]
public sealed record FacebookToken(string Text, string UserId, DateTimeOffset Expiry)
{
    // The generated text would put the token in a log.
    public override string ToString() => nameof(FacebookToken);
}
