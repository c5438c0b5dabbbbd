using System.Net;

namespace Zelk.Net;

/// <summary>Owns the network thread, and with it every connection: callers reach them only through commands.</summary>
sealed class TCPChannelService : INetChannelService
{
    // Commands, sockets and decode results wake the thread, and the pump's read comes with every frame; only the heartbeat
    // depends on this, and it is due seconds apart. Each idle pass costs two switches of threads and a spin.
    const int IdleMilliseconds = 50;

    readonly Dictionary<string, INetConnection> connections = [];
    readonly NetSafeQueue<BaseCommandMethod> commandMethodQueue = new(2);

    // Both spin briefly before they sleep, which is what makes a run of commands cheap. Neither ever makes a system
    // handle, and a late socket completion may still set the first, so they are not disposed.
    readonly ManualResetEventSlim wakeEvent = new(), mainThreadResetEvent = new();
    NetConfiguration configuration = new();
    Thread? networkThread;
    volatile bool quitFlag;

    public NetServiceType ServiceType => configuration.ServiceType;

    public void Start(NetConfiguration configuration)
    {
        this.configuration = configuration;
        networkThread = new Thread(NetworkLoop) { Name = configuration.ThreadName, IsBackground = true };
        networkThread.Start();
    }

    public void Shutdown()
    {
        Run(ShutdownMethod.DefaultInstance);
        quitFlag = true;
        wakeEvent.Set();
        networkThread!.Join();
        networkThread = null;
    }

    public void Connect(NetConnectConfiguration configuration, string domainName, int port)
    {
        var command = ConnectDomainNameMethod.For(configuration, GatherHost(), port);
        command.DomainName = domainName;
        Run(command);
    }

    public void Connect(NetConnectConfiguration configuration, IPAddress ipAddress, int port)
    {
        var command = ConnectIPAddressMethod.For(configuration, GatherHost(), port);
        command.IpAddress = ipAddress;
        Run(command);
    }

    public void Reconnect(string uniqueIdentifier) => Run(ReconnectMethod.For(uniqueIdentifier));

    public void Close(string uniqueIdentifier) => Run(CloseMethod.For(uniqueIdentifier));

    public NetConnectStatus GetConnectStatus(string uniqueIdentifier) => Run(GetConnectStatusMethod.For(uniqueIdentifier)).Result;

    public string GetConnectIP(string uniqueIdentifier) => Run(GetConnectIPMethod.For(uniqueIdentifier)).Result ?? "";

    public long GetConnectServerTimestamp(string uniqueIdentifier) =>
        Run(GetConnectServerTimestampMethod.For(uniqueIdentifier)).Result;

    public NetOutgoingMessage? CreateMessage(string uniqueIdentifier) => Run(CreateMessageMethod.For(uniqueIdentifier)).Result;

    public NetSendResult Send(string uniqueIdentifier, NetOutgoingMessage message)
    {
        var command = SendMessageMethod.For(uniqueIdentifier);
        command.Message = message;
        return Run(command).Result;
    }

    public NetSendResult Send(string uniqueIdentifier, uint group, byte cmd, byte[] data)
    {
        var command = SendRawMethod.For(uniqueIdentifier);
        (command.Group, command.CMD, command.Data) = (group, cmd, data);
        return Run(command).Result;
    }

    public NetIncomingMessage? ReadMessage(string uniqueIdentifier) => Run(ReadMessageMethod.For(uniqueIdentifier)).Result;

    public void ReadMessages(string uniqueIdentifier, List<NetIncomingMessage> handled, List<NetIncomingMessage> into, int max)
    {
        var command = ReadMessagesMethod.For(uniqueIdentifier);
        (command.Handled, command.Into, command.MaxCount) = (handled, into, max);
        Run(command);
    }

    public void RecycleMessage(string uniqueIdentifier, NetIncomingMessage message)
    {
        var command = RecycleMessageMethod.For(uniqueIdentifier);
        command.Message = message;
        Run(command);
    }

    NetHost GatherHost() => new(NetManager.Current, World.Current.Clock, wakeEvent.Set);

    T Run<T>(T command) where T : BaseCommandMethod
    {
        if (networkThread is null) throw new InvalidOperationException("The network thread is not running.");

        mainThreadResetEvent.Reset();
        commandMethodQueue.Enqueue(command);
        wakeEvent.Set();
        mainThreadResetEvent.Wait();
        return command;
    }

    void NetworkLoop()
    {
        while (!quitFlag)
        {
            // Only what a real signal announced is reset here, and the pass that follows sees it.
            if (wakeEvent.Wait(IdleMilliseconds)) wakeEvent.Reset();

            // One command a pass: what it queued is on the socket before the caller's next one can close it.
            if (commandMethodQueue.TryDequeue(out BaseCommandMethod? command)) Execute(command);
            UpdateConnections();
        }

        Log.Debug($"{configuration.ThreadName} thread quit !!!");
    }

    void Execute(BaseCommandMethod command)
    {
        try
        {
            command.Execute(connections);
        }
        catch (Exception error)
        {
            Log.Error($"The network command {command.Command} failed: {error}");
        }
        finally
        {
            mainThreadResetEvent.Set();
        }
    }

    void UpdateConnections()
    {
        foreach (INetConnection connection in connections.Values)
        {
            try
            {
                connection.Update();
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }
        }
    }
}
