namespace Zelk.Client.Tests;

/// <summary>A test world for the client, whose statics are as in a new process.</summary>
public class ClientWorld(Func<WorldSetup, WorldSetup>? configure = null) : TestWorld(configure, Create)
{
    /// <summary>The root, made on first use.</summary>
    public static ZelkMain Root => ZelkMain.Instance;

    static World Create(WorldSetup setup)
    {
        ClientStatics.Restore();
        return ClientBoot.CreateWorld(setup);
    }
}
