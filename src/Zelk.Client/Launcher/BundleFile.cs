namespace Zelk.Launcher;

/// <summary>A file of the update folder, as it was when the folder was listed.</summary>
internal readonly record struct BundleFile(string Path, long Length);
