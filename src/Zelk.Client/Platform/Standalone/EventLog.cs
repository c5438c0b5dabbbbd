using System.Text.RegularExpressions;

namespace Zelk.Platform;

/// <summary>Writes analytics events to the log, without the value of any property that is named as a token.</summary>
internal static partial class EventLog
{
    [GeneratedRegex("""(token[^"]*"\s*:\s*)"(?:[^"\\]|\\.)*["]""", RegexOptions.IgnoreCase)]
    private static partial Regex TokenProperty { get; }

    public static void Write<T>(string eventName, Dictionary<string, T>? properties) =>
        Write(eventName, properties is null ? "" : FieldJson.Write(properties));

    public static void Write(string eventName, string json) =>
        ZelkLog.Log($"Analytics: {eventName} {TokenProperty.Replace(json, "$1\"***\"")}".TrimEnd());
}
