using System.Text;

namespace Zelk.Engine;

public sealed class WebResponse
{
    readonly Dictionary<string, string> headers = new(StringComparer.OrdinalIgnoreCase);

    internal WebResponse(int statusCode, string url, HttpResponseMessage? message = null)
    {
        StatusCode = statusCode;
        Url = url;
        if (message is null) return;
        foreach ((string name, IEnumerable<string> values) in message.Headers.Concat(message.Content.Headers))
            headers[name] = string.Join(", ", values);
    }

    public int StatusCode { get; }

    /// <summary>Where the response came from, after redirects.</summary>
    public string Url { get; }

    /// <summary>A status from 200 to 299, or 304.</summary>
    public bool IsSuccess => StatusCode is (>= 200 and < 300) or 304;

    /// <summary>Empty for a streamed request.</summary>
    public byte[] Body { get; internal set; } = [];

    public string Text => Encoding.UTF8.GetString(Body);

    public string? GetHeader(string name) => headers.GetValueOrDefault(name);
}
