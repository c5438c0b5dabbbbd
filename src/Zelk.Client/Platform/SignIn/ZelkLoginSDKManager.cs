namespace Zelk.Platform;

/// <summary>Signs the player in with a platform account, and talks to the login centre. The scripts drive every step.</summary>
public sealed partial class ZelkLoginSDKManager : Component, IULoginListener
{
    Action<int, string>? luaLoginCallback;
    Action<int, string>? luaLogoutCallback;
    Action<string>? luaFirebaseTokenCallback;
    string firebaseToken = "";

    /// <summary>Whether a platform sign-in is active.</summary>
    public bool SDKLogin { get; set; }

    public FacebookSdk FBSdk { get; } = new();

    /// <summary>Never called: the reply to a link goes to the callback given to <see cref="StartAccountBind"/>.</summary>
    internal Action<int, string>? luaBindCallback;

    /// <summary>The plug-in's side, which the SDK manager hands over; one that a script added asks its world's.</summary>
    internal ZelkNativeSDKManager Native
    {
        get => field ??= ZelkMain.Of(World).SDKMgr.ZelkNativeSDKMgr;
        set;
    }

    public void InitListener() => Native.InitGoogleLogin();

    /// <summary>The callback gets a <see cref="ULoginResult"/> and the JSON of a <see cref="ZelkLoginInfo"/>.</summary>
    public void SetLuaLoginCallback(Action<int, string>? callback) => luaLoginCallback = callback;

    /// <inheritdoc cref="SetLuaLoginCallback"/>
    public void SetLuaLogoutCallback(Action<int, string>? callback) => luaLogoutCallback = callback;

    public void SetLuaBindCallback(Action<int, string>? callback) => luaBindCallback = callback;

    public void Login(LoginType type)
    {
        if (type == LoginType.Google) Native.GoogleLogin();
        else if (type == LoginType.Facebook) FBSdk.Login();
    }

    public void Logout(LoginType type)
    {
        if (type == LoginType.Google) Native.GoogleLogout();
        else if (type == LoginType.Facebook) FBSdk.Logout();
    }

    public void GoogleLoginComplete(bool succ, string msg) => LoginComplete(LoginType.Google, ResultOf(succ), msg);

    public void GoogleLogoutComplete(bool succ) => LogoutComplete(LoginType.Google, ResultOf(succ), "");

    public void LoginComplete(LoginType loginType, ULoginResult result, string info)
    {
        if (result == ULoginResult.Success) SDKLogin = true;
        luaLoginCallback?.Invoke((int)result, FieldJson.Write(new ZelkLoginInfo(loginType, info)));
    }

    public void LogoutComplete(LoginType loginType, ULoginResult result, string msg)
    {
        if (result == ULoginResult.Success) SDKLogin = false;
        luaLogoutCallback?.Invoke((int)result, FieldJson.Write(new ZelkLoginInfo(loginType, msg)));
    }

    public void BindComplete(ULoginResult result, string msg) { }

    /// <summary>Calls back at once when the messaging token is known, and again whenever a new one arrives.</summary>
    public void GetFirebaseToken(Action<string>? callback)
    {
        luaFirebaseTokenCallback = callback;
        if (string.IsNullOrEmpty(firebaseToken)) Native.GetFirebaseToken();
        else callback?.Invoke(firebaseToken);
    }

    public void SetFirebaseToken(string token)
    {
        firebaseToken = token;
        luaFirebaseTokenCallback?.Invoke(token);
    }

    protected override void OnWake()
    {
        FBSdk.Init();
        FBSdk.SetULoginListener(this);
    }

    protected override void OnStart()
    {
        SDKLogin = false;
        InitListener();
    }

    protected override void OnApplicationPause(bool paused) => FBSdk.OnAppPause(paused);

    static ULoginResult ResultOf(bool succeeded) => succeeded ? ULoginResult.Success : ULoginResult.Failed;
}
