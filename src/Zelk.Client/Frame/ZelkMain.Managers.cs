namespace Zelk;

public sealed partial class ZelkMain
{
    // Frame

    // Launcher and resources

    // Platform services

    // Network

    // Input, rendering and battle
}
