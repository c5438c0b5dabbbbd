/*
 * Adds session headers with the values HttpManager holds at that moment, so a later SetToken
 * leaves the request unchanged. SendInSession adds the token, then the body, and sends.
 */
namespace Zelk.Platform;

public static class SingleHttpExtends
{
    internal const string SessionTokenHeader = "X-Parse-Session-Token";

    public static SingleHttp AddToken(this SingleHttp request) => request.AddHeader(SessionTokenHeader, HttpManager.Instance.Token);

    public static SingleHttp AddRevocableSession(this SingleHttp request) =>
        request.AddHeader("X-Parse-Revocable-Session", HttpManager.Instance.RevocableSession);

    internal static void SendInSession(this SingleHttp request, string? body) => request.AddToken().AddParameter(body).Send();
}
