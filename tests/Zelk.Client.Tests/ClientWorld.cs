namespace Zelk.Client.Tests;

/// <summary>A test world for the client. The client's statics belong to the world, so a new one starts as a new process does.</summary>
public class ClientWorld(Func<WorldSetup, WorldSetup>? configure = null) : TestWorld(configure, ClientBoot.CreateWorld)
{
    /// <summary>The root, made on first use.</summary>
    public static ZelkMain Root => ZelkMain.Instance;
}
