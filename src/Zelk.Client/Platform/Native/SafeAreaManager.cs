namespace Zelk.Platform;

public sealed class SafeAreaManager
{
    public static SafeAreaManager Instance => field ??= new();

    /// <summary>The whole screen, whatever the notch; the scripts make room for that themselves.</summary>
    public static Rect GetSafeArea() => new(0, 0, World.Current.Screen.Width, World.Current.Screen.Height);

    public static float GetNotchScreenHeight() => ZelkMain.Of(World.Current).SDKMgr.GetNotchScreenHeight();
}
