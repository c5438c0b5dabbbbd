using System.Text.Json.Serialization;

namespace Zelk.Resources;

/// <summary>One bundle of a catalogue.</summary>
public sealed class AssetBundleConfig
{
    internal const byte Packaged = 0;
    internal const byte Updated = 1;

    /// <summary>Relative and "/"-separated; the same below the packaged data and below the update folder.</summary>
    public string assetBundlePath = "";

    public List<string> assetsPath = [];

    /// <summary>32 lower-case hexadecimal digits; also the file's name on the content network.</summary>
    public string md5 = "";

    public string zipPath = "";

    /// <summary>The file's length in bytes.</summary>
    public long rawSize;

    /// <summary>1 when the bundle is read from the update folder, 0 from the packaged data. The launcher sets it.</summary>
    [JsonIgnore]
    public byte location;

    /// <summary>The file that <see cref="location"/> names.</summary>
    internal string FilePath => location == Updated ? ContentPaths.Updated(assetBundlePath) : ContentPaths.Packaged(assetBundlePath);

    public override string ToString() =>
        $"[ assetBundlePath : {assetBundlePath}.  assetPath : {string.Concat(assetsPath.Select(path => path + ", "))}.  "
        + $"md5 : {md5}.  zipPath : {zipPath}.  location : {location}.  rawSize : {rawSize}.  ";
}
