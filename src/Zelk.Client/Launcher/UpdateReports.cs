/*
 * Builds the analytics events of an update and hands them to the reporting SDK. An event starts
 * from the version properties of Begin, gains its own, and goes out through Post, as
 * PostCdnFailure shows.
 */
namespace Zelk.Launcher;

/// <summary>The analytics events of an update.</summary>
static class UpdateReports
{
    /// <summary>The properties that every event begins with.</summary>
    public static Dictionary<string, object?> Begin(LaunchRequester state) => new()
    {
        ["client_version"] = state.persistentAbcc.version,
        ["client_new_version"] = state.versionInfo.version ?? "",
    };

    public static void Post(LaunchRequester state, string eventName, Dictionary<string, object?> properties) =>
        state.Manager.Root.SDKMgr.ZelkThirdReportSDKMgr.PostThinkingAnalyticsEventProperties(eventName, properties);

    /// <param name="statusCode">Null when no response came.</param>
    public static void PostCdnFailure(LaunchRequester state, string url, int? statusCode, string resourceType, string filePath)
    {
        // An address that does not parse leaves uri null, and the scheme, host and path are then
        // sent as empty strings instead of the report failing.
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri);
        Dictionary<string, object?> properties = Begin(state);
        properties["client_url_scheme"] = uri?.Scheme ?? "";
        properties["client_url_host"] = uri?.Host ?? "";
        properties["client_url_path"] = uri?.AbsolutePath ?? "";
        // A status of 404 gives "http error code 404"; only null selects the other text.
        properties["client_error_type"] = statusCode is null ? "http error rsp is null " : $"http error code {statusCode}";
        properties["client_res_type"] = resourceType;
        properties["client_file_path"] = filePath;
        Post(state, "client_cdn_failed", properties);
    }
}
