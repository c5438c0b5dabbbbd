using System.Text.Json;
using System.Text.Json.Serialization;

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
    };

    static readonly ClientSettings Defaults = new();

    /// <summary>The settings that the program was started with.</summary>
    public static ClientSettings Current => World.Current.Services.Find<ClientSettings>() ?? Defaults;

    /// <summary>The application identifier, which decides the edition.</summary>
    public string Identifier { get; init; } = "com.zelk.desktop";

    /// <summary>Where the first script asks for the version reply; empty means stand-alone.</summary>
    public string VersionUrl { get; init; } = "";

    /// <exception cref="JsonException">The text is no settings object, or holds an unknown key.</exception>
    [HiddenFromScripts]
    public static ClientSettings Parse(string json) =>
        JsonSerializer.Deserialize<ClientSettings>(json, Strict) ?? throw new JsonException("Settings must be an object.");

    [HiddenFromScripts]
    public string ToJson() => JsonSerializer.Serialize(this, Strict);

    // The generated text would put keys in a log.
    public override string ToString() => nameof(ClientSettings);
}
