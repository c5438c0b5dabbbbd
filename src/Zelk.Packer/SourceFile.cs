using System.Text;

namespace Zelk.Packer;

/// <param name="Path">Below the content folder, with forward slashes.</param>
/// <param name="FullPath">As the user would open it.</param>
public sealed record SourceFile(string Path, string FullPath, byte[] Bytes)
{
    /// <summary>Empty at the top of the content folder.</summary>
    public string Folder => Path[..Math.Max(0, Path.LastIndexOf('/'))];

    public string AssetPath => $"assets/{Path}";

    public string Text => Encoding.UTF8.GetString(Bytes);

    public bool HasSuffix(string suffix) => Path.EndsWith(suffix, StringComparison.Ordinal);

    public ContentException Error(string message, int line = 1) => new(message, new SourceLocation(FullPath, line));

    /// <summary>Every file below the folder but the hidden ones, in an order that is the same on every machine.</summary>
    public static List<SourceFile> ReadAll(string folder) =>
    [
        .. Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true })
            .Select(full => new SourceFile(System.IO.Path.GetRelativePath(folder, full).Replace('\\', '/'), full, File.ReadAllBytes(full)))
            .OrderBy(file => file.Path, StringComparer.Ordinal),
    ];
}
