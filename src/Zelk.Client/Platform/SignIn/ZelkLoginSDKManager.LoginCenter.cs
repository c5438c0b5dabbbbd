namespace Zelk.Platform;

// Each request calls back with whether the status was a success and the reply's text; without a reply, with false and "".
public sealed partial class ZelkLoginSDKManager
{
    // Keys of stored preferences.
    public const string LOGIN_TOKEN = "LOGIN_TOKEN";
    public const string SDK_LOGIN_TYPE = "SDK_LOGIN_TYPE";
    public const string SDK_UID = "SDK_UID";
    public const string SDK_TOKEN = "SDK_TOKEN";

    Action<bool, string>? luaServerListCallback;
    Action<bool, string>? luaAccountLoginCallback;
    Action<bool, string>? luaAccountChangeCallback;
    ZelkAccountInfo? accountInfo;

    public void SetLuaServerListCallback(Action<bool, string>? callback) => luaServerListCallback = callback;

    public void SetLuaAccountLoginCallback(Action<bool, string>? callback) => luaAccountLoginCallback = callback;

    public void SetLuaAccountChangeCallback(Action<bool, string>? callback) => luaAccountChangeCallback = callback;

    /// <summary>The callback's response is null when none arrived.</summary>
    public void PostWithURL(string url, string data, Action<WebRequest, WebResponse?>? callback) =>
        FormRequest.Send(new WebRequest(url, "POST"), data, callback);

    public void GetServerList(string data) => Ask(ZelkPlatform.GetLoginCenterURL(), data, () => luaServerListCallback);

    /// <summary>Logs in with the stored token if there is one, else in the way last used.</summary>
    public void StartAccountLogin(string url, string requestArgsJson) =>
        Ask($"{url}/{ChooseLoginPath()}", requestArgsJson, () => luaAccountLoginCallback);

    public void StartAccountChange(string url, string requestArgsJson, LoginType sdkLoginType)
    {
        if (LoginPath(sdkLoginType) is { } path) Ask($"{url}/{path}", requestArgsJson, () => luaAccountChangeCallback);
    }

    public void StartAccountBind(LoginType sdkLoginType, string url, string requestArgsJson, Action<bool, string>? luaBindCallback)
    {
        if (BindPath(sdkLoginType) is { } path) Ask($"{url}/{path}", requestArgsJson, () => luaBindCallback);
    }

    /// <summary>Keeps a successful account reply, and stores its token for the next login.</summary>
    public void SetAccountInfo(string? json)
    {
        if (string.IsNullOrEmpty(json) || !PlatformJson.TryRead(json, "The account reply", out ZelkAccountInfo? info)) return;
        if (info.code != 0) return;

        // A text without a code, such as an error page's JSON, would read as code 0 and wipe the token, a guest's only key.
        if (ZelkLog.LogAssert(PlatformJson.HasMember(json, "code"), "The account reply has no code.")) return;

        accountInfo = info;
        LocalData.SetString(LOGIN_TOKEN, info.token);
    }

    /// <param name="json">A list of texts.</param>
    public void SetAccountInfoBind(string? json)
    {
        if (string.IsNullOrEmpty(json) || accountInfo is null) return;
        if (PlatformJson.TryRead(json, "The list of linked accounts", out List<string>? linked)) accountInfo.bind = linked;
    }

    /// <param name="json">Not used; the scripts pass it.</param>
    public ZelkAccountInfo? GetAccountInfo(string? json = null) => accountInfo;

    public string GetNewPlayerGuid() => Guid.NewGuid().ToString();

    public string GetZelkToken() => "";

    public byte[]? GetZelkTokenToBytes() => null;

    static string ChooseLoginPath()
    {
        if (LocalData.GetString(LOGIN_TOKEN) != "") return "tokenlogin";
        if (LoginPath((LoginType)LocalData.GetInt(SDK_LOGIN_TYPE)) is { } path) return path;

        LocalData.DelKey(LOGIN_TOKEN);
        LocalData.SetInt(SDK_LOGIN_TYPE, (int)LoginType.None);
        return ChooseLoginPath();
    }

    static string? LoginPath(LoginType type) => type switch
    {
        LoginType.None or LoginType.Guest => "guestlogin",
        LoginType.Facebook => "facebooklogin",
        LoginType.Google => "googlelogin",
        LoginType.Test => "testlogin",
        _ => null,
    };

    static string? BindPath(LoginType type) => type switch
    {
        LoginType.Facebook => "bindfacebook",
        LoginType.Google => "bindgoogle",
        _ => null,
    };

    // The reply goes to whichever callback is registered when it arrives.
    void Ask(string url, string data, Func<Action<bool, string>?> receiver) =>
        PostWithURL(url, data, (_, response) => receiver()?.Invoke(response is { IsSuccess: true }, response?.Text ?? ""));
}
