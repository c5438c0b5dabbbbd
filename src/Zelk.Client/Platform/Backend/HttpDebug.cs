/*
 * Passes each message unchanged to the engine's log at the level its method names.
 */
namespace Zelk.Platform;

public static class HttpDebug
{
    public static void Log(string msg) => Engine.Log.Info(msg);

    public static void LogError(string msg) => Engine.Log.Error(msg);

    public static void LogWarning(string msg) => Engine.Log.Warning(msg);
}
