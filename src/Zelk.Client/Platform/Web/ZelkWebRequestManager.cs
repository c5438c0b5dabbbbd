/*
 * Builds GET, JSON POST and form POST requests and turns each outcome into a code and the request
 * for the caller's callback. Each send creates its request through CreateWebRequest, sets
 * Completed and only then calls Send; the two POST forms share SendPost for this. Completions of
 * both kinds end in GetRequestComplete, which decides success, logs a failure and calls back.
 */
using System.Text;

namespace Zelk.Platform;

public enum EDownloadCode
{
    SUCCESS = 1,
    ERROR = 2,
}

/// <summary>Sends plain web requests, and reports each once: a status of 200 to 299 is a success. Nothing is retried.</summary>
public sealed class ZelkWebRequestManager : ManagerBase<ZelkWebRequestManager>
{
    const int FirstErrorStatus = 400;

    /// <param name="timeout">Seconds; 0 or less for no limit.</param>
    public WebRequest CreateWebRequest(string url, string method, int timeout = 0) =>
        new(url, method) { Timeout = Math.Max(0, timeout), ConnectTimeout = 0 };

    public void Get(string url, Action<EDownloadCode, WebRequest>? callback, int timeout = 0)
    {
        WebRequest request = CreateWebRequest(url, "GET", timeout);
        request.Completed = done => GetRequestComplete(done, callback);
        request.Send();
    }

    /// <param name="fields">JSON text.</param>
    public void Post(string url, string fields, Action<EDownloadCode, WebRequest>? callback, int timeout = 0)
    {
        WebRequest request = CreateWebRequest(url, "POST", timeout);
        request.Body = Encoding.UTF8.GetBytes(fields);
        request.AddHeader("Content-Type", "application/json");
        SendPost(request, callback);
    }

    /// <param name="fields">key1|value1|key2|value2</param>
    public void PostForm(string url, string? fields, Action<EDownloadCode, WebRequest>? callback, int timeout = 0)
    {
        string[] pieces = string.IsNullOrEmpty(fields) ? [] : fields.Split('|');
        // An odd count, as in "a|1|b", means a key without a value. Where execution goes on past
        // the assert, the length filter below drops the lone "b" and only a=1 is sent.
        ZelkLog.LogAssert(pieces.Length % 2 == 0, "fields format error!");

        WebRequest request = CreateWebRequest(url, "POST", timeout);
        request.SetForm(pieces.Chunk(2).Where(pair => pair.Length == 2).Select(pair => KeyValuePair.Create(pair[0], pair[1])));
        SendPost(request, callback);
    }

    public void GetRequestComplete(WebRequest request, Action<EDownloadCode, WebRequest>? callback)
    {
        // The response is read only in the Finished state. Any other end counts as status 0, which
        // lies outside 200 to 299 and so reports ERROR.
        int status = request.State == WebRequestState.Finished ? request.Response!.StatusCode : 0;
        bool succeeded = status is >= 200 and <= 299;
        // The request's own error text comes first. Without one, 404 logs "HTTP error 404", while
        // 302 or 0 logs the bare number.
        if (!succeeded) ZelkLog.LogWarning(request.Error ?? (status >= FirstErrorStatus ? $"HTTP error {status}" : $"{status}"));
        callback?.Invoke(succeeded ? EDownloadCode.SUCCESS : EDownloadCode.ERROR, request);
    }

    public void PostRequestComplete(WebRequest request, Action<EDownloadCode, WebRequest>? callback) =>
        GetRequestComplete(request, callback);

    void SendPost(WebRequest request, Action<EDownloadCode, WebRequest>? callback)
    {
        request.Completed = done => PostRequestComplete(done, callback);
        request.Send();
    }
}
