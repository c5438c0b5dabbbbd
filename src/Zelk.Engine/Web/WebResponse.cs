using System.Text;

namespace Zelk.Engine;

public sealed class WebResponse
{
    internal WebResponse(int statusCode, string url) => (StatusCode, Url) = (statusCode, url);

    public int StatusCode { get; }

    /// <summary>Where the response came from, after redirects.</summary>
    public string Url { get; }

    /// <summary>A status from 200 to 299, or 304.</summary>
    public bool IsSuccess => StatusCode is (>= 200 and < 300) or 304;

    /// <summary>Empty for a streamed request.</summary>
    public byte[] Body { get; internal set; } = [];

    public string Text => Encoding.UTF8.GetString(Body);
}
