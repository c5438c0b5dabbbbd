namespace Zelk.Benchmarks;

/// <summary>A test world that boots the client's root, as the program does.</summary>
class ClientTestWorld() : TestWorld(configure: null, ClientBoot.CreateWorld);
