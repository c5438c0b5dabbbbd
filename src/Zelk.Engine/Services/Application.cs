namespace Zelk.Engine;

public enum Reachability
{
    None,
    CarrierNetwork,
    LocalNetwork,
}

/// <summary>The program as the system knows it. This form is headless; a platform overrides what it can do.</summary>
public class Application
{
    static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The program makes its one application; a script has it from the world, and makes no folder of its own.</summary>
    [HiddenFromScripts]
    public Application(string identifier, string packagedDataPath, string persistentDataPath)
    {
        Identifier = identifier;
        PackagedDataPath = Path.GetFullPath(packagedDataPath);
        PersistentDataPath = Directory.CreateDirectory(persistentDataPath).FullName;
    }

    public string Identifier { get; }

    /// <summary>The read-only content that came with the program.</summary>
    public string PackagedDataPath { get; }

    /// <summary>The user's folder for downloads and preferences.</summary>
    public string PersistentDataPath { get; }

    /// <summary>The folder that the program runs from.</summary>
    public string DataPath { get; init; } = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    public bool IsQuitRequested { get; private set; }

    /// <summary>Whether the screen is kept from dimming and sleeping.</summary>
    public virtual bool KeepsScreenAwake { get; set; }

    public virtual Reachability Reachability => Reachability.LocalNetwork;

    /// <summary>
    /// The full form of a path that lies inside the packaged or the persistent data folder: what a script names on disk must.
    /// The path is taken as written; a link inside either folder is the folder's own affair.
    /// </summary>
    /// <exception cref="UnauthorizedAccessException">The path is relative, holds a NUL, or leads out of both folders.</exception>
    public string Confine(string path)
    {
        if (path.Contains('\0', StringComparison.Ordinal) || !Path.IsPathFullyQualified(path))
            throw new UnauthorizedAccessException($"{Echo.Of(path)} is not a full path inside the data or packaged folder.");

        string full = Path.GetFullPath(path);
        if (IsInside(full, PersistentDataPath) || IsInside(full, PackagedDataPath)) return full;
        throw new UnauthorizedAccessException($"{Echo.Of(path)} is outside the data and packaged folders.");
    }

    static bool IsInside(string full, string folder)
    {
        string root = Path.TrimEndingDirectorySeparator(folder);
        return full.StartsWith(root, PathComparison)
            && (full.Length == root.Length || full[root.Length] == Path.DirectorySeparatorChar || full[root.Length] == Path.AltDirectorySeparatorChar);
    }

    /// <summary>Ends the program after this frame.</summary>
    public void Quit() => IsQuitRequested = true;

    /// <summary>Hands memory that native code has freed, but its allocator still holds, back to the system.</summary>
    public virtual void ReturnFreedMemory() { }

    /// <summary>Hands an address to the system's browser or store.</summary>
    public virtual void OpenUrl(string url) => Log.Warning($"There is nothing here to open {url} with.");
}
