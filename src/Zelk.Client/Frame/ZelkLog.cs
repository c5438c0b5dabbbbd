using System.Globalization;

namespace Zelk;

/// <summary>The client's log. A text is only formatted when it comes with arguments.</summary>
public static class ZelkLog
{
    // The statics that the scripts read and write, held for the running world.
    static readonly WorldLocal<bool> worldDebugResMgr = new(static () => false);
    static readonly WorldLocal<bool> worldDebugGameLaunch = new(static () => true);

    public static bool DEBUG_RESMGR { get => worldDebugResMgr.Value; set => worldDebugResMgr.Value = value; }

    public static bool DEBUG_GAME_LAUNCH { get => worldDebugGameLaunch.Value; set => worldDebugGameLaunch.Value = value; }

    public static void Log(string text, params object?[]? args) => Engine.Log.Info(Line(text, args));

    public static void LogWarning(string text, params object?[]? args) => Engine.Log.Warning(Line(text, args));

    public static void LogError(string text, params object?[]? args) => Engine.Log.Error(Line(text, args));

    /// <summary>Logs an error when the condition is false, and returns whether it did.</summary>
    public static bool LogAssert(bool condition, string text, params object?[]? args)
    {
        if (!condition) LogError(text, args);
        return !condition;
    }

    public static void LogDebug(string color, string text, params object?[]? args) =>
        Engine.Log.Info($"<color={color}>{Line(text, args)}</color>");

    public static void LogDebug(bool condition, string color, string text, params object?[]? args)
    {
        if (condition) LogDebug(color, text, args);
    }

    static string Line(string text, object?[]? args) =>
        $"[{DateTime.Now:t}] : {(args is null or [] ? text : string.Format(CultureInfo.InvariantCulture, text, args))}";
}
