namespace Zelk.Net;

/// <summary>How a one-shot request ended. A failure has a text and no payload.</summary>
[HiddenFromScripts]
public sealed class ResponseMessage
{
    public bool isSuccess { get; set; }

    public string errorMsg { get; set; } = "";

    /// <summary>The reply's payload, read as UTF-8.</summary>
    public string payload { get; set; } = "";
}
