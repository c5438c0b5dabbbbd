namespace Zelk.Launcher;

/// <summary>A file of the update folder, as it was when the folder was listed.</summary>
/// <param name="Length">-1 for a link: the launcher never makes one, so it holds no bundle of its own, and counts as none.</param>
internal readonly record struct BundleFile(string Path, long Length)
{
    public static BundleFile Of(FileInfo file) => new(file.FullName, file.LinkTarget is null ? file.Length : -1);
}
