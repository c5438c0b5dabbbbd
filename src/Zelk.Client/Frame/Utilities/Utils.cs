using System.Globalization;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text;

namespace Zelk;

/// <summary>Small operations that the scripts call.</summary>
public static partial class Utils
{
    public const uint HASH_SEED = 31;
    public const string FORWARD_SLASH = "/";

    const int SecretKeyLength = 16;

    const string AssetsFolder = "Assets/";

    public static char[] GetFreeChar() => GameConst.C_FREE_CHAR;

    public static char[] GetConfigChar() => GameConst.C_CONFIG_CHAR;

    /// <summary>Reads a number that the scripts' tables hold scrambled.</summary>
    /// <exception cref="FormatException">The text is not Base64, or hides no integer.</exception>
    public static long GetRewardNumber(string text)
    {
        // The bytes are read as a number where they lie: turning megabytes that hide no number into text first took a second.
        byte[] revealed = Convert.FromBase64String(text);
        Scrambler.Mask(revealed, GetConfigChar());
        return long.TryParse(revealed, NumberStyles.Integer, CultureInfo.InvariantCulture, out long number) ? number
            : throw new FormatException($"{Echo.Of(text)} hides no integer.");
    }

    /// <summary>A fresh random key; nothing is stored.</summary>
    public static string GetDataSecretKey() => NetUtility.GetRandomString(SecretKeyLength);

    /// <summary>The hash of node and event names. Only the low byte of each character counts.</summary>
    public static uint BKDRHash(string text)
    {
        uint hash = 0;
        foreach (char character in text) hash = hash * HASH_SEED + (byte)character;
        return hash;
    }

    /// <summary>
    /// The part of the path from its first "Assets/" after the first character on, with forward slashes; a path without one comes
    /// back with only its slashes changed. Each line of a text is a path of its own.
    /// </summary>
    /// <remarks>One pass over the text: a search from every character in turn would take time that grows with its square.</remarks>
    public static string GetAssetPathByFullPath(string fullPath)
    {
        string path = fullPath.Replace('\\', '/');
        var result = new StringBuilder(path.Length);
        for (int start = 0; start <= path.Length;)
        {
            int end = path.IndexOf('\n', start);
            if (end < 0) end = path.Length;

            // The folder's name must follow at least one character of the line and have at least one after it.
            ReadOnlySpan<char> line = path.AsSpan(start, end - start);
            int folder = line.Length > 1 ? line[1..].IndexOf(AssetsFolder, StringComparison.Ordinal) + 1 : 0;
            result.Append(folder > 0 && folder + AssetsFolder.Length < line.Length ? line[folder..] : line);

            if (end == path.Length) break;
            result.Append('\n');
            start = end + 1;
        }

        return result.ToString();
    }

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
