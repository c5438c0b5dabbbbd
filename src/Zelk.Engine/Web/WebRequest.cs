using System.Net;
using System.Text;

namespace Zelk.Engine;

public enum WebRequestState
{
    Unsent,
    Sending,

    /// <summary>A whole response arrived, whatever its status.</summary>
    Finished,
    Failed,
    Aborted,
    ConnectTimedOut,
    TimedOut,
}

/// <summary>
/// One HTTP request, or a GET of a plain file path, which reads the file. Every callback runs on the main thread in a later frame.
/// </summary>
public sealed class WebRequest(string url, string method = "GET")
{
    CancellationTokenSource? abort;

    /// <summary>The bytes are only valid during the call.</summary>
    [HiddenFromScripts]
    public delegate void DataHandler(WebRequest request, ReadOnlySpan<byte> data);

    /// <summary>An address with a scheme, or the full path of a file inside the data or packaged folder.</summary>
    /// <exception cref="ArgumentException">The address is empty or holds a NUL.</exception>
    /// <exception cref="UnauthorizedAccessException">A path that leads out of the data and packaged folders.</exception>
    public string Url { get; } = Checked(url);

    public string Method { get; } = method;

    public byte[]? Body { get; set; }

    /// <summary>Asks for the bytes from this one to the end.</summary>
    public long? RangeStart { get; set; }

    /// <summary>Seconds for the whole request, or when it is streamed between two pieces; 0 for no limit.</summary>
    public double Timeout { get; set; } = 60;

    /// <summary>Seconds; 0 for no limit.</summary>
    public double ConnectTimeout { get; set; } = 20;

    /// <summary>The longest body that is kept whole; a longer one fails the request. 0 for no limit; a streamed body has none.</summary>
    public long MaxBodyLength { get; set; }

    public bool KeepAlive { get; set; } = true;

    /// <summary>Asks caches on the way not to answer. The client itself keeps none.</summary>
    public bool DisableCache { get; set; }

    /// <summary>Called once, however the request ends.</summary>
    public Action<WebRequest>? Completed { get; set; }

    /// <summary>Told the bytes received so far and the length announced, or -1.</summary>
    public Action<WebRequest, long, long>? Progress { get; set; }

    /// <summary>When set before sending, the body is handed over piece by piece and not kept. If it throws, the request fails.</summary>
    [HiddenFromScripts]
    public DataHandler? DataReceived { get; set; }

    public WebRequestState State { get; private set; }

    /// <summary>Set before the first piece of data; null again if the request ends in any state but finished.</summary>
    public WebResponse? Response { get; internal set; }

    /// <summary>Why the request did not finish.</summary>
    public string? Error { get; private set; }

    internal List<(string Name, string Value)> Headers { get; } = [];

    // Refused at the call, where the caller learns why, rather than later on the thread pool.
    static string Checked(string url)
    {
        if (url.Length == 0 || url.Contains('\0', StringComparison.Ordinal))
            throw new ArgumentException($"{Echo.Of(url)} is neither an address nor a file path.", nameof(url));
        return url.Contains("://", StringComparison.Ordinal) ? url : World.Current.Application.Confine(url);
    }

    public void AddHeader(string name, string value)
    {
        if (value.AsSpan().ContainsAny('\r', '\n')) throw new ArgumentException($"The header {name} holds a line break.");
        Headers.Add((name, value));
    }

    /// <summary>Adds a header in place of any of that name.</summary>
    [HiddenFromScripts]
    public void SetHeader(string name, string value)
    {
        Headers.RemoveAll(header => string.Equals(header.Name, name, StringComparison.OrdinalIgnoreCase));
        AddHeader(name, value);
    }

    /// <summary>Makes the body a URL-encoded form, whose content type replaces any other.</summary>
    [HiddenFromScripts]
    public void SetForm(IEnumerable<KeyValuePair<string, string>> fields)
    {
        Body = Encoding.UTF8.GetBytes(
            string.Join('&', fields.Select(field => $"{WebUtility.UrlEncode(field.Key)}={WebUtility.UrlEncode(field.Value)}")));
        SetHeader("Content-Type", "application/x-www-form-urlencoded");
    }

    public void Send()
    {
        if (State != WebRequestState.Unsent) throw new InvalidOperationException("A request is sent once.");
        State = WebRequestState.Sending;
        abort = World.Current.Web.Start(this);
    }

    /// <summary>No more data or progress is reported; the completion still follows.</summary>
    public void Abort() => End(WebRequestState.Aborted, "The request was aborted.");

    internal void End(WebRequestState state, string? error)
    {
        if (State != WebRequestState.Sending) return;
        (State, Error) = (state, error);
        if (state == WebRequestState.Finished) return;

        Response = null;
        abort!.Cancel();
    }
}
