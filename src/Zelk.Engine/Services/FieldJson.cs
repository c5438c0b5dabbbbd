using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zelk.Engine;

/// <summary>
/// Maps JSON members to the public fields of the same names. A member that is missing or null leaves the field's default;
/// an unknown one is passed over. Properties, and fields marked [JsonIgnore], take no part.
/// </summary>
[HiddenFromScripts]
public static class FieldJson
{
    static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { KeepFieldsOnly } },
    };

    /// <exception cref="JsonException">The text is not such an object.</exception>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException($"Expected a {typeof(T).Name}, not null.");

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    static void KeepFieldsOnly(JsonTypeInfo type)
    {
        for (int i = type.Properties.Count - 1; i >= 0; i--)
        {
            JsonPropertyInfo member = type.Properties[i];
            if (member.AttributeProvider is not FieldInfo)
            {
                type.Properties.RemoveAt(i);
            }
            else if (member.Set is { } set)
            {
                member.Set = (owner, value) =>
                {
                    if (value is not null) set(owner, value);
                };
            }
        }
    }
}
