namespace Zelk.Platform;

public enum RequestState
{
    Success,
    Aborted,
    Fail,
}

/// <summary>How a request ended. The response is null when none arrived.</summary>
public sealed record ResultInfo(string Id, object? Tag, RequestState State, WebResponse? Response)
{
    /// <summary>A completion that passes on the reply's text, an error's too, or "" when none arrived.</summary>
    internal static Action<ResultInfo> AsText(Action<string>? complete) => result => complete?.Invoke(result.Response?.Text ?? "");
}
