namespace Zelk.Platform;

/// <summary>The backend's users. A completion gets the reply's text, an error's too, or "" when none arrived.</summary>
public sealed class UsersRequest
{
    const string Prefix = "users/";

    public static UsersRequest Instance => field ??= new();

    static HttpManager Http => HttpManager.Instance;

    /// <summary>Signs up, or logs in the user whom the body's credentials already belong to.</summary>
    public void Users(string body, Action<string>? complete) =>
        Http.Post("users", ResultInfo.AsText(complete)).AddRevocableSession().AddParameter(body).Send();

    public void UsersTokenLogin(string token, string body, Action<string>? complete) =>
        Http.Post("functions/tokenLogin", ResultInfo.AsText(complete))
            .AddHeader(SingleHttpExtends.SessionTokenHeader, token)
            .AddRevocableSession()
            .AddParameter(body)
            .Send();

    public void UsersPost(string key, string body, Action<string>? complete) =>
        Http.Post(Prefix + key, ResultInfo.AsText(complete)).SendInSession(body);

    public void UsersGet(string key, string body, Action<string>? complete) =>
        Http.Get(Prefix + key, ResultInfo.AsText(complete)).SendInSession(body);

    public void UsersPut(string key, string body, Action<string>? complete) =>
        Http.Put(Prefix + key, ResultInfo.AsText(complete)).SendInSession(body);

    public void UsersDel(string key, string body, Action<string>? complete) =>
        Http.Delete(Prefix + key, ResultInfo.AsText(complete)).SendInSession(body);
}
