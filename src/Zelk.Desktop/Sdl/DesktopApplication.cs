using System.Net.NetworkInformation;
using static SDL.SDL3;

namespace Zelk.Desktop;

sealed class DesktopApplication(string identifier, string packagedDataPath, string persistentDataPath)
    : Application(identifier, packagedDataPath, persistentDataPath)
{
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
    public override void ReturnFreedMemory() => CHeap.Trim();
}
