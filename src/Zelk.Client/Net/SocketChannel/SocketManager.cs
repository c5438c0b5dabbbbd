namespace Zelk.Net;

/// <summary>The scripts' door to the socket channels. They create and tick it themselves; the root does not know it.</summary>
public sealed class SocketManager : ManagerBase<SocketManager>
{
    SocketChannelManager? socketChannelManager;
    double lastTickTime;

    protected override bool InitsOnCreate => true;

    public override void Init()
    {
        socketChannelManager ??= new SocketChannelManager(Settings);
        lastTickTime = World.Current.Clock.RealTime;
    }

    public override void Update()
    {
        double now = World.Current.Clock.RealTime;
        float seconds = (float)(now - lastTickTime);
        lastTickTime = now;
        socketChannelManager?.Update(seconds, seconds);
    }

    /// <inheritdoc cref="SocketChannelManager.CreateSocketChannel(string, ISocketChannelHelper, Action{ISocketChannel})"/>
    public void CreateSocketClient(string? channelName, Action<ISocketChannel?>? callback)
    {
        if (socketChannelManager is null) callback?.Invoke(null);
        else socketChannelManager.CreateSocketChannel(channelName, new SocketChannelHelper(), callback);
    }

    public ISocketChannel? TryGetSocketClient(string channelName) => socketChannelManager?.TryGetSocketChannel(channelName);

    public bool DestroySocketChannel(string? channelName) => socketChannelManager?.DestroySocketChannel(channelName) ?? false;

    /// <summary>Leaves the channels as they are; <see cref="Destroy"/> ends them.</summary>
    public void Shutdown() { }

    public override void Destroy()
    {
        socketChannelManager?.Shutdown();
        socketChannelManager = null;
    }
}
