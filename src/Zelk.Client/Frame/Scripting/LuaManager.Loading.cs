using Zelk.Lua;
using Zelk.Resources;

namespace Zelk;

public sealed partial class LuaManager
{
    readonly Dictionary<string, byte[]> luaScriptDict = [];

    /// <summary>The catalogue through which the game's scripts are found.</summary>
    public AssetBundleConfigCollection? Abcc => Root.ResMgr.AbConfigCollection;

    public void ClearCache() => luaScriptDict.Clear();

    public byte[]? LoadGameLuaScriptText(string path)
    {
        if (luaScriptDict.TryGetValue(path, out byte[]? script)) return script;
        script = LoadLuaStandardMode(path);
        if (script is not null) luaScriptDict[path] = script;
        return script;
    }

    public byte[]? LoadLuaStandardMode(string path)
    {
        byte[]? script = LoadLuaAB(path);
        if (script is null) Log.Error($"Lua assetBundle is missing : {path}.lua");
        return script;
    }

    /// <summary>Opens the script's bundle for this one read, past the resource manager.</summary>
    public byte[]? LoadLuaAB(string path)
    {
        if (Abcc?.GetConfigByAssetPath(AssetPathOf(path)) is not { } entry) return null;

        string file = entry.location == 1 ? ContentPaths.Updated(entry.assetBundlePath) : ContentPaths.Packaged(entry.assetBundlePath);
        if (World.Current.Bundles.Open(file) is not { } bundle) return null;

        byte[]? script = ReadScript(bundle, path);
        bundle.Unload(destroyAssets: true);
        return script;
    }

    /// <summary>Reads an enciphered script from a loose file beside the program.</summary>
    /// <exception cref="ArgumentException">The path leads out of the program's lua folder.</exception>
    public byte[]? LoadLuaDeveloperMode(string path)
    {
        string folder = Path.GetFullPath(Path.Combine(World.Current.Application.DataPath, "lua")) + Path.DirectorySeparatorChar;
        string file = Path.GetFullPath($"{folder}{path}.lua.bytes");
        if (path.Contains('\0', StringComparison.Ordinal) || !file.StartsWith(folder, StringComparison.Ordinal))
            throw new ArgumentException($"{Echo.Of(path)} names no script of the program's lua folder.", nameof(path));

        if (File.Exists(file)) return Decrypted(File.ReadAllBytes(file));
        Log.Error($"lua file is missing : {file}");
        return null;
    }

    /// <summary>The plain source of the script that <c>require</c> knows by that path; null when the bundle lacks it.</summary>
    internal static byte[]? ReadScript(Bundle bundle, string path) =>
        bundle.Load<TextAsset>(AssetPathOf(path)) is { } asset ? Decrypted(asset.GetBytes()) : null;

    static string AssetPathOf(string path) => $"assets/lua/{path}.lua.bytes";

    static byte[] Decrypted(byte[] bytes)
    {
        ScriptCipher.DecryptLua(bytes, bytes.Length);
        return bytes;
    }
}
