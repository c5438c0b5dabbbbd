using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Zelk.Platform;
using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>What the launcher accepts from the network. Names from there become file paths, and bundles hold code.</summary>
static class UpdateRules
{
    const int Md5Length = 32;

    static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdef");
    static readonly SearchValues<char> PathSigns = SearchValues.Create("/\\:");

    /// <summary>Null, with a warning in the log, when the file does not parse or names anything unsafe.</summary>
    public static AssetBundleConfigCollection? ReadCatalogue(string origin, Func<byte[]> readFile)
    {
        try
        {
            var catalogue = AssetBundleConfigCollection.Create(AssetBundleConfigCollection.Decompress(readFile()));
            if (!IsVersion(catalogue.version)) throw new InvalidDataException($"'{catalogue.version}' is not a version.");
            if (catalogue.allConfigs.Find(config => !IsSafe(config)) is { } entry)
                throw new InvalidDataException($"The entry '{entry.assetBundlePath}' has a bad path, MD5 or size.");
            return catalogue;
        }
        catch (Exception error) when (error is InvalidDataException or JsonException or ArgumentException
            or IOException or UnauthorizedAccessException)
        {
            ZelkLog.LogWarning("The catalogue {0} is refused: {1}", origin, error.Message);
            return null;
        }
    }

    /// <summary>The version read without its dots, by which the download folders are ordered.</summary>
    public static int? VersionNumber(string version) =>
        int.TryParse(version.Replace(".", ""), CultureInfo.InvariantCulture, out int number) ? number : null;

    /// <summary>Whether the text names one thing inside a folder. Windows drops dots and blanks from a name's end.</summary>
    public static bool IsPlainName(string? name) =>
        !name.AsSpan().TrimEnd(". ").IsEmpty && !name.AsSpan().ContainsAny(PathSigns) && !name!.Any(char.IsControl);

    /// <summary>
    /// A web address, on a store edition an HTTPS or loopback one. A plain path is none: the web request would read the disk.
    /// </summary>
    public static bool IsTrustedNetwork(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && !url.Any(char.IsControl) && url.Contains("://", StringComparison.Ordinal)
        && (uri.Scheme == "https" || (uri.Scheme == "http" && (uri.IsLoopback || !ZelkPlatform.IsPublishChannel())));

    public static bool IsStoreAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme is "https" or "http" or "market" or "itms-apps" or "itms-appss";

    static bool IsVersion(string version) =>
        IsPlainName(version) && VersionNumber(version) is not null
        && version.Split('.') is [{ } major, { } minor, _, ..] && VersionNumber(major) is not null && VersionNumber(minor) is not null;

    static bool IsSafe(AssetBundleConfig config) =>
        config.assetBundlePath.Split('/').All(IsPlainName)
        && config.md5.Length == Md5Length && !config.md5.AsSpan().ContainsAnyExcept(HexDigits)
        && config.rawSize >= 0;
}
