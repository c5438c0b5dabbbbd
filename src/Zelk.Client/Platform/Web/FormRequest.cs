using System.Text;

namespace Zelk.Platform;

/// <summary>A request whose body the scripts built. It is labelled as a form whatever it holds, as the servers expect.</summary>
internal static class FormRequest
{
    /// <summary>The callback's response is null when none arrived.</summary>
    public static void Send(WebRequest request, string? data, Action<WebRequest, WebResponse?>? callback)
    {
        request.AddHeader("Content-Type", "application/x-www-form-urlencoded");
        request.Body = Encoding.UTF8.GetBytes(data ?? "");
        request.Completed = done => callback?.Invoke(done, done.Response);
        request.Send();
    }
}
