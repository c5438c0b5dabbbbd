using System.Text.Json;

namespace Zelk.Platform;

/// <summary>The backend as the scripts see it. They build every body and read every reply; this only keeps the session.</summary>
public sealed class ZelkParseClientManager : ManagerBase<ZelkParseClientManager>
{
    const string SessionToken = "sessionToken";

    Action<string>? luaFirstRequestCallback;

    public override void Init()
    {
        base.Init();
        ClientSettings settings = Settings;
        HttpManager http = HttpManager.Instance;
        http.SetServerUrl(settings.BackendUrl);
        http.SetParseRevocableSession("1");
        http.SetParseApplicationId(settings.BackendApplicationId);
        http.SetParseClientKey(settings.BackendClientKey);
    }

    /// <summary>Only calls back when the reply opens a session.</summary>
    public void UserLogin(string loginInfo, Action<string>? complete) => UsersRequest.Instance.Users(loginInfo, reply =>
    {
        if (reply != "" && TakeSession(reply, SessionToken)) complete?.Invoke(reply);
    });

    /// <summary>Calls back when the reply opens a session, and with "" when none arrived.</summary>
    public void UserTokenLogin(string token, string loginInfo, Action<string>? complete) =>
        UsersRequest.Instance.UsersTokenLogin(token, loginInfo, reply =>
        {
            if (reply == "" || TakeSession(reply, "result", SessionToken)) complete?.Invoke(reply);
        });

    public void UsersPost(string key, string body, Action<string>? complete) =>
        UsersRequest.Instance.UsersPost(key, body, UnlessEmpty(complete));

    public void UsersGet(string key, string body, Action<string>? complete) =>
        UsersRequest.Instance.UsersGet(key, body, UnlessEmpty(complete));

    public void UsersPut(string key, string body, Action<string>? complete) =>
        UsersRequest.Instance.UsersPut(key, body, UnlessEmpty(complete));

    public void UsersDel(string key, string body, Action<string>? complete) =>
        UsersRequest.Instance.UsersDel(key, body, UnlessEmpty(complete));

    public void FunctionPost(string url, string body, Action<string>? complete) => FunctionRequest.Instance.Invoke(url, body, complete);

    public void StorageWrite(string key, string body, Action<string>? complete) => StorageRequest.Instance.Write(key, body, complete);

    public void StorageRead(string key, string body, Action<string>? complete) => StorageRequest.Instance.Read(key, body, complete);

    public void StorageUpdate(string key, string body, Action<string>? complete) => StorageRequest.Instance.Update(key, body, complete);

    /// <inheritdoc cref="StorageRequest.Delete(string, string, Action{string})"/>
    public void StorageDelete(string key, string deleteKeys, Action<string>? complete) =>
        StorageRequest.Instance.Delete(key, deleteKeys, complete);

    /// <summary>Calls back with 0 and the body of any response, an error's too; with 1 and "" when none arrived.</summary>
    public void Put(string url, string body, Action<int, string>? complete) =>
        HttpManager.Instance
            .Put(url, result => complete?.Invoke(result.Response is null ? 1 : 0, result.Response?.Text ?? ""))
            .SendInSession(body);

    /// <summary>The callback gets one reply of <see cref="FirstRequestAction"/>, and is then forgotten.</summary>
    public void SetLuaFirstRequestCallback(Action<string>? callback) => luaFirstRequestCallback = callback;

    public void FirstRequestAction(string info) => FunctionRequest.Instance.Invoke("version", info, reply =>
    {
        // Forgotten first, so that a callback which tries again can register anew.
        Action<string>? callback = luaFirstRequestCallback;
        luaFirstRequestCallback = null;
        callback?.Invoke(reply);
    });

    static Action<string> UnlessEmpty(Action<string>? complete) => reply =>
    {
        if (reply != "") complete?.Invoke(reply);
    };

    /// <summary>Returns whether the reply has a member at the path. If that is a text, it becomes the session token.</summary>
    static bool TakeSession(string reply, params ReadOnlySpan<string> path)
    {
        if (!PlatformJson.TryRead(reply, "The login reply", out JsonDocument? document)) return false;
        using (document)
        {
            JsonElement member = document.RootElement;
            foreach (string name in path)
            {
                if (member.ValueKind != JsonValueKind.Object || !member.TryGetProperty(name, out member))
                {
                    ZelkLog.LogWarning("The login reply opens no session.");
                    return false;
                }
            }

            if (member.ValueKind == JsonValueKind.String) HttpManager.Instance.SetToken(member.GetString()!);
            return true;
        }
    }
}
