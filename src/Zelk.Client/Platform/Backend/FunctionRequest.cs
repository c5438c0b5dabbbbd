namespace Zelk.Platform;

/// <summary>The backend's cloud functions.</summary>
public sealed class FunctionRequest
{
    public static FunctionRequest Instance => field ??= new();

    /// <summary>The completion gets the reply's text, or "" after any failure.</summary>
    public void Invoke(string method, string body, Action<string>? complete) =>
        HttpManager.Instance
            .Post("functions/" + method, result => complete?.Invoke(result.State == RequestState.Success ? result.Response!.Text : ""))
            .SendInSession(body);
}
