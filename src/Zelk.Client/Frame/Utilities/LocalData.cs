/*
 * Passes calls on to the preferences of the current world, looked up anew each time, so no value
 * is cached here. The named pairs at the end are plain string entries in that same store, so
 * SetString or DelKey with one of their keys affects them too.
 */
namespace Zelk;

/// <summary>The stored preferences, as the scripts see them.</summary>
public static class LocalData
{
    /// <summary>
    /// Entries are found by these exact texts; after a change, values saved under the old key are
    /// no longer read.
    /// </summary>
    const string DeviceQualityKey = "DEVICE_QUALITY_CACHE";
    const string ProtoPathKey = "PROTO_PATH";
    const string CanvasNameKey = "CURRCANVAS_PATH";

    static Preferences Store => World.Current.Preferences;

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>
    /// Takes no default, unlike GetString; HasKey tells an absent entry from a stored one.
    /// </summary>
    public static int GetInt(string key) => Store.GetInt(key);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static float GetFloat(string key) => Store.GetFloat(key);

    public static bool HasKey(string key) => Store.Contains(key);

    public static void DelKey(string key) => Store.Remove(key);

    public static void SetDeviceQualityCache(string value) => SetString(DeviceQualityKey, value);

    public static string GetDeviceQualityCache() => GetString(DeviceQualityKey);

    public static void SetProtoPath(string value) => SetString(ProtoPathKey, value);

    public static string GetProtoPath() => GetString(ProtoPathKey);

    public static void SetCurrentCanvasName(string value) => SetString(CanvasNameKey, value);

    public static string GetCurrentCanvasName() => GetString(CanvasNameKey);
}
