namespace Zelk.Engine;

public enum Reachability
{
    None,
    CarrierNetwork,
    LocalNetwork,
}

/// <summary>The program as the system knows it. This form is headless; a platform overrides what it can do.</summary>
public class Application(string identifier, string packagedDataPath, string persistentDataPath)
{
    public string Identifier { get; } = identifier;

    /// <summary>The read-only content that came with the program.</summary>
    public string PackagedDataPath { get; } = Path.GetFullPath(packagedDataPath);

    /// <summary>The user's folder for downloads and preferences.</summary>
    public string PersistentDataPath { get; } = Directory.CreateDirectory(persistentDataPath).FullName;

    /// <summary>The folder that the program runs from.</summary>
    public string DataPath { get; init; } = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);

    public bool IsQuitRequested { get; private set; }

    /// <summary>Whether the screen is kept from dimming and sleeping.</summary>
    public virtual bool KeepsScreenAwake { get; set; }

    public virtual Reachability Reachability => Reachability.LocalNetwork;

    /// <summary>Ends the program after this frame.</summary>
    public void Quit() => IsQuitRequested = true;

    /// <summary>Hands memory that native code has freed, but its allocator still holds, back to the system.</summary>
    public virtual void ReturnFreedMemory() { }

    /// <summary>Hands an address to the system's browser or store.</summary>
    public virtual void OpenUrl(string url) => Log.Warning($"There is nothing here to open {url} with.");
}
