namespace Zelk.Net;

/// <summary>What a connection needs from outside. It is gathered on the main thread, which alone may touch the world.</summary>
/// <param name="Clock">The world's clock, whose real time the heartbeat keeps; the network thread reads only that.</param>
/// <param name="Wake">Makes the network thread run a pass now; any thread may call it.</param>
sealed record NetHost(NetManager Manager, Clock Clock, Action Wake);
