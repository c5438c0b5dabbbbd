namespace Zelk.Resources;

/// <summary>Where content lies on this machine.</summary>
static class ContentPaths
{
    public static string UpdateFolder => Persistent("update");

    public static string Packaged(string relativePath) => Path.Combine(World.Current.Application.PackagedDataPath, relativePath);

    public static string Persistent(string relativePath) => Path.Combine(World.Current.Application.PersistentDataPath, relativePath);

    public static string Updated(string bundlePath) => Path.Combine(UpdateFolder, bundlePath);
}
