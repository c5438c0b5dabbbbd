using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace Zelk.Platform;

internal static class PlatformJson
{
    /// <summary>Reads a text that came from outside. A failure is logged without the text, which may hold a token.</summary>
    public static bool TryRead<T>(string? json, string what, [NotNullWhen(true)] out T? value) where T : class
    {
        try
        {
            value = FieldJson.Read<T>(json ?? "");
            return true;
        }
        catch (JsonException)
        {
            ZelkLog.LogError($"{what} is not the expected JSON.");
            value = null;
            return false;
        }
    }

    /// <summary>Whether the text is a JSON object with that member.</summary>
    public static bool HasMember(string json, string name)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            return document.RootElement.ValueKind == JsonValueKind.Object && document.RootElement.TryGetProperty(name, out _);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>An object's members as texts, numbers, flags, lists and tables; none for an empty text.</summary>
    /// <exception cref="JsonException">The text is no JSON object.</exception>
    public static Dictionary<string, object?>? ReadTable(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        using var document = JsonDocument.Parse(json);
        return ToValue(document.RootElement) as Dictionary<string, object?> ?? throw new JsonException("Expected a JSON object.");
    }

    static object? ToValue(JsonElement element)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                Dictionary<string, object?> table = [];
                foreach (JsonProperty member in element.EnumerateObject()) table[member.Name] = ToValue(member.Value);
                return table;
            case JsonValueKind.Array:
                return element.EnumerateArray().Select(ToValue).ToList();
            case JsonValueKind.Number:
                return element.TryGetInt64(out long whole) ? whole : (object)element.GetDouble();
            case JsonValueKind.True or JsonValueKind.False:
                return element.GetBoolean();
            default:
                return element.GetString();
        }
    }
}
