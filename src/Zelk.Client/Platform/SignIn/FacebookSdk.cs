/*
 * Runs Facebook sign-in, sign-out and event logging on the registered client, and reports sign-in
 * results to one listener. Work that needs the SDK ready goes through WhenInitialized, and every
 * sign-in path ends in ReportLogin. Without a listener the results are dropped.
 */
namespace Zelk.Platform;

public sealed class FacebookSdk
{
    static readonly string[] ReadPermissions = ["public_profile", "email"];

    IULoginListener? listener;

    static IFacebookClient Client => PlatformServices.Facebook;

    public void Init()
    {
        ZelkLog.Log(Client.IsInitialized ? "Facebook Initialized" : "Facebook Init");
        WhenInitialized(() =>
        {
            Client.ActivateApp();
            ZelkLog.Log("Facebook Activate");
        });
    }

    public void SetULoginListener(IULoginListener? listener) => this.listener = listener;

    /// <summary>
    /// A token with an active login is reported at once. An unexpired token without one is checked
    /// by RetrieveLoginStatus, where null means Failed. With no token the Expiry comparison is
    /// false, so the login dialogue opens, as it does for an expired token; ending that without a
    /// login means Cancel.
    /// </summary>
    public void Login()
    {
        FacebookToken? token = Client.CurrentToken;
        if (token is not null && Client.IsLoggedIn)
            ReportLogin(token, ULoginResult.Failed);
        else if (token?.Expiry > DateTimeOffset.Now)
            Client.RetrieveLoginStatus(retrieved => ReportLogin(retrieved, ULoginResult.Failed));
        else
            Client.LogIn(ReadPermissions, () => ReportLogin(Client.IsLoggedIn ? Client.CurrentToken : null, ULoginResult.Cancel));
    }

    public void Logout()
    {
        Client.LogOut();
        // Success is judged by the client's state after LogOut, not by a result of the call.
        listener?.LogoutComplete(LoginType.Facebook, Client.IsLoggedIn ? ULoginResult.Failed : ULoginResult.Success, "");
    }

    /// <param name="data">A JSON object of parameters, or empty.</param>
    public void LogAppEvent(string logEvent, string? data) => Client.LogAppEvent(logEvent, null, PlatformJson.ReadTable(data));

    /// <summary>
    /// Empty data gives null parameters; text that is not a JSON object throws JsonException.
    /// </summary>
    public void LogAppEventWithValue(string logEvent, float valueToSum, string? data) =>
        Client.LogAppEvent(logEvent, valueToSum, PlatformJson.ReadTable(data));

    /// <summary>
    /// The cast rounds to about seven significant digits, so 9.99f becomes 9.99, and it throws
    /// OverflowException for NaN or amounts beyond decimal's range.
    /// </summary>
    public void LogPurchase(float amount, string currency, string? data) => LogPurchaseDecimal((decimal)amount, currency, data);

    public void LogPurchaseDecimal(decimal amount, string currency, string? data) =>
        Client.LogPurchase(amount, currency, PlatformJson.ReadTable(data));

    public void OnAppPause(bool paused)
    {
        // Coming back to the foreground counts as an activation, and initialises the client first
        // if that has not happened yet.
        if (!paused) WhenInitialized(Client.ActivateApp);
    }

    static void WhenInitialized(Action action)
    {
        if (Client.IsInitialized) action();
        else Client.Initialize(action);
    }

    // The login centre reads the user id as a number, so it stands without quotes.
    static string Describe(FacebookToken token) => $$"""{"Token":{{FieldJson.Write(token.Text)}},"UserId":{{token.UserId}}}""";

    /// <summary>
    /// The second argument is used only when token is null; a token always reports Success.
    /// </summary>
    void ReportLogin(FacebookToken? token, ULoginResult withoutToken)
    {
        if (token is null) listener?.LoginComplete(LoginType.Facebook, withoutToken, "");
        else listener?.LoginComplete(LoginType.Facebook, ULoginResult.Success, Describe(token));
    }
}
