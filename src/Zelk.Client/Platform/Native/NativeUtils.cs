namespace Zelk.Platform;

public static class NativeUtils
{
    const string UtilityClass = "com.vantor.vym.androidlib.CorvaneUtils";

    // Opened once in each world, on the platform services that the world was given.
    static readonly WorldLocal<INativeHandle?> androidJavaClass = new(static () => null);

    static INativeHandle Utilities => androidJavaClass.Value ??= PlatformServices.Bridge.OpenClass(UtilityClass);

    public static string GetLanguageAndCountry() => Utilities.CallForText("GetLanguageAndCountry");

    public static string GetTimeZone() => Utilities.CallForText("GetTimeZone");

    // This platform has no key chain; the scripts call these on every platform.
    public static string BindGetKeyChainUser() => "";

    public static void BindSetKeyChainUser(string uuid) { }

    public static void BindDeleteKeyChainUser() { }
}
