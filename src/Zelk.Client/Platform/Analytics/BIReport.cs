using System.Globalization;

namespace Zelk.Platform;

/// <summary>Posts the scripts' reports. A callback's response is null when none arrived; nothing is retried.</summary>
public sealed class BIReport : ManagerBase<BIReport>
{
    public Uri? Uri { get; private set; }

    public override void Destroy()
    {
        base.Destroy();
        instance = null;
    }

    public void SetUri(string uri) => Uri = new Uri(uri, UriKind.Absolute);

    public bool HasUri() => Uri is not null;

    /// <summary>Posts to the kept URI. Without one nothing is sent, and nobody is called back.</summary>
    /// <param name="offset">Seconds that correct the device's clock.</param>
    public void Post(string data, long offset, Action<WebRequest, WebResponse?>? callback = null)
    {
        if (Uri is null) return;

        // The endpoint wants Unix seconds here, not an HTTP date.
        var request = new WebRequest(Uri.AbsoluteUri, "POST");
        request.AddHeader("Date", (DateTimeOffset.UtcNow.ToUnixTimeSeconds() + offset).ToString(CultureInfo.InvariantCulture));
        FormRequest.Send(request, data, callback);
    }

    public void PostWithURL(string url, string data, Action<WebRequest, WebResponse?>? callback = null) =>
        FormRequest.Send(new WebRequest(url, "POST"), data, callback);

    /// <summary>A GET that carries the data as its body.</summary>
    public void SendRequest(string url, string data, Action<WebRequest, WebResponse?>? callback = null) =>
        FormRequest.Send(new WebRequest(url), data, callback);
}
