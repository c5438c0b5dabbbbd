namespace Zelk.Platform;

/// <summary>The backend's error object.</summary>
public sealed class RequestData
{
    public int code;
    public string error = "";
}
