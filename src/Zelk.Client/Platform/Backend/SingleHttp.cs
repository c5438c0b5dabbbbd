using System.Globalization;
using System.Text;

namespace Zelk.Platform;

public enum HttpVerb
{
    Get,
    Post,
    Put,
    Delete,
}

/// <summary>One request, set up by chained calls and then sent.</summary>
public sealed class SingleHttp
{
    static long lastId;

    readonly Action<ResultInfo>? _callback;
    List<KeyValuePair<string, string>>? _encodedForm;
    bool _isRequesting;

    SingleHttp(HttpVerb type, string url, Action<ResultInfo>? callback)
    {
        Type = type;
        _callback = callback;
        Request = new WebRequest(url, type.ToString().ToUpperInvariant())
        {
            // A content type is only sent with a body, be it an empty one.
            Body = type == HttpVerb.Get ? null : [],
            KeepAlive = false,
            DisableCache = true,
            Timeout = 60,
            ConnectTimeout = 20,
            Completed = OnCompleted,
        };
    }

    /// <summary>A decimal number that no other request has had.</summary>
    public string Id { get; private set; } = (++lastId).ToString(CultureInfo.InvariantCulture);

    /// <summary>Anything the caller attaches; it comes back in the result.</summary>
    public object? Tag { get; private set; }

    public HttpVerb Type { get; }

    /// <summary>Only kept for the caller; the limit that applies is <see cref="Timeout"/>.</summary>
    public float CustomTimeout { get; private set; } = 100;

    public WebRequest Request { get; }

    public static SingleHttp Create(HttpVerb type, string url, Action<ResultInfo>? callback) => new(type, url, callback);

    public SingleHttp AddHeader(string key, string value)
    {
        Request.AddHeader(key, value);
        return this;
    }

    /// <summary>Makes the text the raw body. A GET's empty text is no body.</summary>
    public SingleHttp AddParameter(string? body)
    {
        if (Type != HttpVerb.Get)
        {
            Request.Body = Encoding.UTF8.GetBytes(body ?? "");
        }
        else if (!string.IsNullOrEmpty(body))
        {
            // A server reads a GET's body, a query for one, only when it is typed.
            Request.Body = Encoding.UTF8.GetBytes(body);
            Request.SetHeader("Content-Type", "application/json");
        }

        return this;
    }

    /// <summary>Adds a form field. The last one makes the form the body.</summary>
    public SingleHttp AddParameter(string key, string value, bool isLastOne)
    {
        (_encodedForm ??= []).Add(KeyValuePair.Create(key, value));
        if (isLastOne) Request.SetForm(_encodedForm);
        return this;
    }

    /// <summary>Not for a request of <see cref="HttpManager"/>, which knows it by the id it was made with.</summary>
    public SingleHttp SetId(string id)
    {
        Id = id;
        return this;
    }

    public SingleHttp AddTag(object? value)
    {
        Tag = value;
        return this;
    }

    public SingleHttp AddCustomTimeout(float value)
    {
        CustomTimeout = value;
        return this;
    }

    public SingleHttp Timeout(double seconds)
    {
        Request.Timeout = seconds;
        return this;
    }

    public SingleHttp ConnectTimeout(double seconds)
    {
        Request.ConnectTimeout = seconds;
        return this;
    }

    public SingleHttp KeepAlive(bool flag)
    {
        Request.KeepAlive = flag;
        return this;
    }

    public SingleHttp DisableCache(bool flag)
    {
        Request.DisableCache = flag;
        return this;
    }

    public void Send()
    {
        Request.Send();
        _isRequesting = true;
    }

    public void ForceAbort()
    {
        if (_isRequesting) Request.Abort();
    }

    void OnCompleted(WebRequest request)
    {
        if (!_isRequesting) return;
        _isRequesting = false;

        RequestState state = request.State == WebRequestState.Aborted ? RequestState.Aborted
            : request.Response is { IsSuccess: true } ? RequestState.Success
            : RequestState.Fail;
        _callback?.Invoke(new ResultInfo(Id, Tag, state, request.Response));
    }
}
