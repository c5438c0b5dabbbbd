namespace Zelk;

public static partial class Utils
{
    /// <summary>Kills every tween of that id, and returns how many there were.</summary>
    public static int KillTween(int id, bool complete = false) => World.Current.Tweens.Kill(id, complete);

    public static void SetTweenTimeScale(int id, float timeScale) => World.Current.Tweens.SetTimeScale(id, timeScale);

    /// <summary>The value at a dotted path from the scripts' globals.</summary>
    public static T? GetLuaInPath<T>(string path) => ZelkMain.Of(World.Current).LuaMgr.LuaEnv.GetGlobal<T>(path);
}
