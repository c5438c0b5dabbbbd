using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Zelk.Platform;
using Zelk.Resources;

namespace Zelk.Launcher;

/// <summary>What the launcher accepts from the network. Names from there become file paths, and bundles hold code.</summary>
static class UpdateRules
{
    /// <summary>Past any bundle, and small enough that the sizes of all the entries a catalogue holds add up within 64 bits.</summary>
    public const long MaxBundleSize = 1L << 40;

    /// <summary>
    /// The longest catalogue file: gzip adds a few bytes in each 64 KiB to what it cannot shrink. A network that sends more is
    /// sending no catalogue, and would fill the memory while the time-out runs.
    /// </summary>
    public const long MaxCatalogueFileLength = AssetBundleConfigCollection.MaxJsonLength + (1 << 20);

    const int Md5Length = 32;
    const string BundleExtension = ".ab";

    // What the common file systems hold: a name of 255 bytes, and a path of 4,096 with its end mark.
    const int MaxNameBytes = 255;
    const int MaxPathBytes = 4095;

    // int.Parse reads nine digits whatever they are.
    const int MaxVersionDigits = 9;

    static readonly SearchValues<char> HexDigits = SearchValues.Create("0123456789abcdef");
    static readonly SearchValues<char> PathSigns = SearchValues.Create("/\\:");

    /// <summary>Null, with a warning in the log, when the file does not parse, or names what is unsafe or what no disk holds.</summary>
    public static AssetBundleConfigCollection? ReadCatalogue(string origin, Func<byte[]> readFile)
    {
        try
        {
            var catalogue = AssetBundleConfigCollection.Create(AssetBundleConfigCollection.Decompress(readFile()));
            if (!IsVersion(catalogue.version))
                throw new InvalidDataException($"'{Shortened(catalogue.version)}' is not a version.");
            if (catalogue.allConfigs.Find(config => !IsSafe(config)) is { } entry)
                throw new InvalidDataException($"The entry '{Shortened(entry.assetBundlePath)}' has a bad path, MD5 or size.");
            if (FindClash(catalogue.allConfigs) is { } clash) throw new InvalidDataException(clash);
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

    /// <summary>
    /// Major, minor and patch at least, the first two numbers; without its dots it must read as a number, and it must be a name
    /// that a folder may have.
    /// </summary>
    public static bool IsVersion(string? version) =>
        IsPlainName(version) && VersionNumber(version!) is not null && version!.Split('.') is [{ } major, { } minor, _, ..]
        && VersionNumber(major) is not null && VersionNumber(minor) is not null;

    /// <summary>Whether the text is whole numbers joined by dots, which the version comparison can read.</summary>
    public static bool IsNumbered(string? version) =>
        version is not null
        && version.Split('.').All(static part => part is { Length: > 0 and <= MaxVersionDigits } && part.All(char.IsAsciiDigit));

    /// <summary>
    /// Whether the text names one thing inside a folder, and the same on every disk: Windows drops dots and blanks from a
    /// name's end, so that "1.0.1." would be the folder of "1.0.1".
    /// </summary>
    public static bool IsPlainName(string? name) =>
        name is [.., not ('.' or ' ')] && !name.AsSpan().ContainsAny(PathSigns) && !name.Any(char.IsControl)
        && Encoding.UTF8.GetByteCount(name) <= MaxNameBytes;

    /// <summary>
    /// A web address, on a store edition an HTTPS or loopback one. A plain path is none: the web request would read the disk.
    /// </summary>
    public static bool IsTrustedNetwork(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && !url.Any(char.IsControl) && url.Contains("://", StringComparison.Ordinal)
        && (uri.Scheme == "https" || (uri.Scheme == "http" && (uri.IsLoopback || !ZelkPlatform.IsPublishChannel())));

    public static bool IsStoreAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) && uri.Scheme is "https" or "http" or "market" or "itms-apps" or "itms-appss";

    /// <summary>The sum, held at the largest size there is rather than wrapping round.</summary>
    public static long AddSizes(long total, long size) => size > long.MaxValue - total ? long.MaxValue : total + size;

    /// <summary>
    /// The pre-check only sees files named "*.ab", so a bundle named otherwise would count as missing at every start; and the
    /// whole path must fit where the fix-up puts it.
    /// </summary>
    static bool IsSafe(AssetBundleConfig config) =>
        config.assetBundlePath.Split('/').All(IsPlainName)
        && config.assetBundlePath.EndsWith(BundleExtension, StringComparison.Ordinal)
        && Encoding.UTF8.GetByteCount(ContentPaths.Updated(config.assetBundlePath)) <= MaxPathBytes
        && config.md5.Length == Md5Length && !config.md5.AsSpan().ContainsAnyExcept(HexDigits)
        && config.rawSize is > 0 and <= MaxBundleSize;

    /// <summary>
    /// Two bundles that would be one file, or a bundle that would have to be another's folder. Compared as a disk that ignores
    /// case, and drops dots and blanks from a name's end, sees them.
    /// </summary>
    static string? FindClash(List<AssetBundleConfig> configs)
    {
        var files = new Dictionary<string, string>(configs.Count);
        var folders = new Dictionary<string, string>();
        foreach (AssetBundleConfig config in configs)
        {
            string path = config.assetBundlePath;
            string[] names = [.. path.Split('/').Select(static name => name.TrimEnd('.', ' ').ToUpperInvariant())];
            if (!files.TryAdd(string.Join('/', names), path))
                return $"The entries '{Shortened(files[string.Join('/', names)])}' and '{Shortened(path)}' would be one file.";
            for (int length = 1; length < names.Length; length++) folders.TryAdd(string.Join('/', names[..length]), path);
        }

        foreach ((string file, string path) in files)
        {
            if (folders.TryGetValue(file, out string? inside))
                return $"The entry '{Shortened(path)}' would have to be the folder of '{Shortened(inside)}'.";
        }

        return null;
    }

    /// <summary>A hostile name may be of any length; the log gets its start.</summary>
    static string Shortened(string text) => text.Length <= 80 ? text : $"{text[..80]}... ({text.Length} characters)";
}
