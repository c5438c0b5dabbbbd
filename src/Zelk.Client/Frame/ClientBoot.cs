namespace Zelk;

/// <summary>Starts the client in a world; the program and the tests take the same road.</summary>
[HiddenFromScripts]
public static class ClientBoot
{
    const int FirstBattleLayer = 8;

    static readonly string[] BattleLayers = ["Hero", "Monster", "AtkBullet", "DefBullet", "Item", "Obstacle", "Terrain", "Pet"];

    /// <summary>Names the layers that the client's content uses. The packer needs them too.</summary>
    public static void DefineLayers()
    {
        for (int i = 0; i < BattleLayers.Length; i++) Layers.Define(FirstBattleLayer + i, BattleLayers[i]);
    }

    /// <summary>Makes a world that can load the client's content. Reading <c>ZelkMain.Instance</c> then starts the launch.</summary>
    public static World CreateWorld(WorldSetup setup)
    {
        DefineLayers();
        return new World(setup with { ContentAssemblies = [typeof(ClientBoot).Assembly, .. setup.ContentAssemblies] });
    }
}
