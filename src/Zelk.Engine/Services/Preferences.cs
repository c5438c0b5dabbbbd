using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Zelk.Engine;

/// <summary>
/// Small values that outlive the process. Changes reach the disk once, at the end of the frame that made them, and when the
/// world ends: a script that sets a value in a loop writes the file once, not once a call.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    readonly string path;
    readonly Dictionary<string, string> values = [];
    bool changed, failing;

    internal Preferences(string path)
    {
        this.path = path;
        if (File.Exists(path)) Load();
    }

    public bool Contains(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key, fallback);

    public int GetInt(string key, int fallback = 0) => Parse(key, fallback);

    public float GetFloat(string key, float fallback = 0f) => Parse(key, fallback);

    public void SetString(string key, string value)
    {
        if (values.TryGetValue(key, out string? stored) && stored == value) return;
        values[key] = value;
        changed = true;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void SetFloat(string key, float value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    public void Remove(string key)
    {
        if (values.Remove(key)) changed = true;
    }

    /// <summary>Writes the changes since the last time, if any. A write that fails is tried again at the next frame's end.</summary>
    internal void Save()
    {
        if (!changed) return;
        var json = new JsonObject();
        foreach ((string key, string value) in values) json[key] = value;
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(json.ToJsonString()), ownerOnly: true);
            changed = failing = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Once for each spell of failures, since the next frame tries again.
            if (!failing) Log.Error($"The preferences cannot be saved: {error.Message}");
            failing = true;
        }
    }

    T Parse<T>(string key, T fallback) where T : IParsable<T> =>
        T.TryParse(values.GetValueOrDefault(key), CultureInfo.InvariantCulture, out T? value) ? value : fallback;

    void Load()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path));
            foreach (JsonProperty entry in document.RootElement.EnumerateObject()) values[entry.Name] = entry.Value.ToString();
        }
        // A file that another program cut, or left as a link to nothing or as one that the user may not read, must not keep the
        // program from starting.
        catch (Exception error) when (error is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path} cannot be read, so the preferences start empty: {error.Message}");
        }
    }
}
