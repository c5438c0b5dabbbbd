/*
 * Turns paths into registered requests and routes their results back to the callers. Create files
 * a request under its id with the caller's completion, and the caller then sends it. When it ends,
 * OnResult finds the entry by that id, runs the completion and drops the entry. The root URL and
 * the two application values are copied into a request as it is made, so they must be set before.
 */
namespace Zelk.Platform;

/// <summary>Builds the backend's requests, and keeps each from its making until its completion has run.</summary>
public sealed class HttpManager : Component
{
    static HttpManager? instance;

    readonly Dictionary<string, HttpInfo> _requests = [];
    string _rootUrl = "";
    string _parseApplicationId = "";
    string _parseClientKey = "";

    /// <summary>
    /// Made on first use, and again once the earlier component no longer exists; a new one starts
    /// without URL, keys, token or requests.
    /// </summary>
    public static HttpManager Instance =>
        instance.Exists() ? instance : instance = new SceneObject(nameof(HttpManager)) { IsPersistent = true }.Add<HttpManager>();

    /// <summary>The session token; it is only ever kept in memory.</summary>
    internal string Token { get; private set; } = "";

    internal string RevocableSession { get; private set; } = "";

    public void SetServerUrl(string url) => _rootUrl = url;

    public void SetToken(string token) => Token = token;

    public void SetParseRevocableSession(string key) => RevocableSession = key;

    public void SetParseApplicationId(string appId) => _parseApplicationId = appId;

    public void SetParseClientKey(string key) => _parseClientKey = key;

    /// <summary>A registered request for a path under the root URL, not yet sent.</summary>
    public SingleHttp Create(HttpVerb type, string url, Action<ResultInfo>? complete)
    {
        SingleHttp http = SingleHttp.Create(type, _rootUrl + url, OnResult)
            .AddHeader("X-Parse-Application-Id", _parseApplicationId)
            .AddHeader("X-Parse-Client-Key", _parseClientKey);
        _requests.Add(http.Id, new HttpInfo(http, complete));
        return http;
    }

    public SingleHttp Get(string url, Action<ResultInfo>? complete) => Create(HttpVerb.Get, url, complete);

    public SingleHttp Post(string url, Action<ResultInfo>? complete) => CreateJson(HttpVerb.Post, url, complete);

    public SingleHttp Put(string url, Action<ResultInfo>? complete) => CreateJson(HttpVerb.Put, url, complete);

    public SingleHttp Delete(string url, Action<ResultInfo>? complete) => CreateJson(HttpVerb.Delete, url, complete);

    public SingleHttp? Get(string id) => _requests.GetValueOrDefault(id)?.Http;

    public void OnResult(ResultInfo resultInfo)
    {
        // The result of an aborted request ends here, since Abort has already taken its entry out.
        if (!_requests.TryGetValue(resultInfo.Id, out HttpInfo? info)) return;
        try
        {
            info.Complete?.Invoke(resultInfo);
        }
        finally
        {
            // Runs even when the completion throws; until then, Get by id still finds the request.
            _requests.Remove(resultInfo.Id);
        }
    }

    /// <summary>The request's caller is not called back.</summary>
    public void Abort(string id)
    {
        // The entry goes first, so that a result which the abort itself brings about finds no
        // caller.
        if (_requests.Remove(id, out HttpInfo? info)) info.Http.ForceAbort();
    }

    /// <summary>
    /// GET requests skip this, because SingleHttp gives them a content type only along with a body.
    /// </summary>
    SingleHttp CreateJson(HttpVerb type, string url, Action<ResultInfo>? complete) =>
        Create(type, url, complete).AddHeader("Content-Type", "application/json");

    sealed record HttpInfo(SingleHttp Http, Action<ResultInfo>? Complete);
}
