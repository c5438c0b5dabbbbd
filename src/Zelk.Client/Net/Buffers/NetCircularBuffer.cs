namespace Zelk.Net;

/// <summary>The ring into which a game-server channel receives.</summary>
[HiddenFromScripts]
public sealed class NetCircularBuffer(int size) : CircularBuffer<byte>(size);
