using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using static SDL.SDL3;

namespace Zelk.Desktop;

sealed partial class DesktopApplication(string identifier, string packagedDataPath, string persistentDataPath)
    : Application(identifier, packagedDataPath, persistentDataPath)
{
    static bool canTrim = OperatingSystem.IsLinux();

    public override bool KeepsScreenAwake
    {
        get => !SDL_ScreenSaverEnabled();
        set => _ = value ? SDL_DisableScreenSaver() : SDL_EnableScreenSaver();
    }

    public override Reachability Reachability => NetworkInterface.GetIsNetworkAvailable() ? Reachability.LocalNetwork : Reachability.None;

    public override void OpenUrl(string url)
    {
        if (!SDL_OpenURL(url)) Log.Warning($"Cannot open {url}: {SDL_GetError()}");
    }

    // What native libraries, the GL driver among them, free stays with the C allocator until it is trimmed.
    public override void ReturnFreedMemory()
    {
        if (!canTrim) return;
        try
        {
            _ = malloc_trim(0);
        }
        catch (EntryPointNotFoundException)
        {
            canTrim = false;   // a C library other than glibc's
        }
    }

    [LibraryImport("libc")]
    private static partial int malloc_trim(nuint keep);
}
