using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zelk;

/// <summary>Hosts, ids and keys. Stored as one JSON object with camel-case keys, every one optional.</summary>
public sealed partial record ClientSettings
{
    static readonly JsonSerializerOptions Strict = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        WriteIndented = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    static readonly ClientSettings Defaults = new();

    /// <summary>The settings that the program was started with.</summary>
    public static ClientSettings Current => World.Current.Services.Find<ClientSettings>() ?? Defaults;

    /// <summary>The application identifier, which decides the edition.</summary>
    public string Identifier { get; init; } = "com.zelk.desktop";

    /// <summary>Where the first script asks for the version reply; empty means stand-alone.</summary>
    public string VersionUrl { get; init; } = "";

    /// <exception cref="JsonException">
    /// The text is no settings object, or holds an unknown key or a bad value; the message says which, in one line.
    /// </exception>
    [HiddenFromScripts]
    public static ClientSettings Parse(string json)
    {
        using JsonDocument document = ReadJson(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the settings must be one JSON object");

        JsonTypeInfo type = Strict.GetTypeInfo(typeof(ClientSettings));
        foreach (JsonProperty setting in document.RootElement.EnumerateObject())
        {
            JsonPropertyInfo known = FindSetting(type, setting.Name)
                ?? throw new JsonException($"there is no setting \"{setting.Name}\"; the settings are {KnownNames(type)}");
            if (Mismatch(known.PropertyType, setting.Value) is { } expected)
                throw new JsonException($"the setting {setting.Name} must be {expected}");
        }

        return document.RootElement.Deserialize<ClientSettings>(Strict)!;
    }

    static JsonDocument ReadJson(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw new JsonException($"it is not JSON, at line {error.LineNumber + 1}, column {error.BytePositionInLine + 1}", error);
        }
    }

    static JsonPropertyInfo? FindSetting(JsonTypeInfo type, string name)
    {
        foreach (JsonPropertyInfo property in type.Properties)
        {
            if (property.Name == name) return property;
        }

        return null;
    }

    static string KnownNames(JsonTypeInfo type) => string.Join(", ", type.Properties.Select(property => property.Name));

    /// <summary>What the setting must be, when the value is not that; null when it fits.</summary>
    static string? Mismatch(Type type, JsonElement value) =>
        type == typeof(string) && value.ValueKind != JsonValueKind.String ? "a string in double quotes"
        : type == typeof(int) && !(value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _)) ? "a whole number"
        : null;

    [HiddenFromScripts]
    public string ToJson() => JsonSerializer.Serialize(this, Strict);

    // The generated text would put keys in a log.
    public override string ToString() => nameof(ClientSettings);
}
