using System.Globalization;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text.RegularExpressions;

namespace Zelk;

/// <summary>Small operations that the scripts call.</summary>
public static partial class Utils
{
    public const uint HASH_SEED = 31;
    public const string FORWARD_SLASH = "/";

    const int SecretKeyLength = 16;

    [GeneratedRegex("(.+?)(Assets/.+)")]
    private static partial Regex AssetPathPattern { get; }

    public static char[] GetFreeChar() => GameConst.C_FREE_CHAR;

    public static char[] GetConfigChar() => GameConst.C_CONFIG_CHAR;

    /// <summary>Reads a number that the scripts' tables hold scrambled.</summary>
    /// <exception cref="FormatException">The text is not Base64, or hides no integer.</exception>
    public static long GetRewardNumber(string text) =>
        long.Parse(Scrambler.Reveal(Convert.FromBase64String(text), GetConfigChar()), CultureInfo.InvariantCulture);

    /// <summary>A fresh random key; nothing is stored.</summary>
    public static string GetDataSecretKey() => NetUtility.GetRandomString(SecretKeyLength);

    /// <summary>The hash of node and event names. Only the low byte of each character counts.</summary>
    public static uint BKDRHash(string text)
    {
        uint hash = 0;
        foreach (char character in text) hash = hash * HASH_SEED + (byte)character;
        return hash;
    }

    /// <summary>The part of the path from "Assets/" on, with forward slashes.</summary>
    public static string GetAssetPathByFullPath(string fullPath) => AssetPathPattern.Replace(fullPath.Replace('\\', '/'), "$2");

    /// <summary>The colour that a text such as "#ff8000" names; white when it names none.</summary>
    public static Color ParseHtmlString(string text) => Color.TryParse(text, out Color color) ? color : Color.White;

    /// <summary>The last IPv4 address of the machine's network interfaces, or the empty text.</summary>
    public static string GetIP() =>
        NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(adapter => adapter.GetIPProperties().UnicastAddresses)
            .LastOrDefault(unicast => unicast.Address.AddressFamily == AddressFamily.InterNetwork)?.Address.ToString() ?? "";

    public static List<string> GetStringConfigPathList() => [];

    public static int GetEnvironmentTickCount() => Environment.TickCount;
}
