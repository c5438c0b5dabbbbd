namespace Zelk.Net;

enum CommandCategory
{
    RecycleMessage,
    ReadMessage,
    SendRaw,
    SendMessage,
    CreateMessage,
    GetConnectStatus,
    Close,
    Reconnect,
    ConnectIPAddress,
    ConnectDomainName,
    Shutdown,
    GetServerTimestamp,
    GetConnectIP,
    ReadMessages,
}

/// <summary>A call that is carried to the network thread, with its parameters and its result.</summary>
abstract class BaseCommandMethod(CommandCategory command)
{
    public CommandCategory Command { get; } = command;

    /// <summary>Restores the result that the caller gets when the command finds no connection, or fails.</summary>
    public virtual void ResetMethod() { }

    public abstract void Execute(Dictionary<string, INetConnection> connections);
}

/// <summary>Callers wait for their command, so one object of each kind serves every call.</summary>
abstract class BaseCommandMethod<TSelf>(CommandCategory command) : BaseCommandMethod(command)
    where TSelf : BaseCommandMethod<TSelf>, new()
{
    public static readonly TSelf DefaultInstance = new();
}

/// <summary>A command to an existing connection.</summary>
abstract class ConnectionMethod<TSelf>(CommandCategory command) : BaseCommandMethod<TSelf>(command)
    where TSelf : ConnectionMethod<TSelf>, new()
{
    public string UniqueIdentifier { get; private set; } = "";

    public static TSelf For(string uniqueIdentifier)
    {
        DefaultInstance.ResetMethod();
        DefaultInstance.UniqueIdentifier = uniqueIdentifier;
        return DefaultInstance;
    }

    public override void Execute(Dictionary<string, INetConnection> connections)
    {
        if (connections.TryGetValue(UniqueIdentifier, out INetConnection? connection)) Execute(connection);
    }

    protected abstract void Execute(INetConnection connection);
}

/// <summary>A command to an existing connection that has a result.</summary>
abstract class QueryMethod<TSelf, TResult>(CommandCategory command) : ConnectionMethod<TSelf>(command)
    where TSelf : QueryMethod<TSelf, TResult>, new()
{
    public TResult? Result { get; private set; }

    public override void ResetMethod() => Result = default;

    protected sealed override void Execute(INetConnection connection) => Result = Query(connection);

    protected abstract TResult? Query(INetConnection connection);
}

/// <summary>A command that makes a connection, unless its name has one.</summary>
abstract class ConnectMethod<TSelf>(CommandCategory command) : BaseCommandMethod<TSelf>(command)
    where TSelf : ConnectMethod<TSelf>, new()
{
    NetConnectConfiguration configuration = null!;
    NetHost host = null!;

    protected int Port { get; private set; }

    public static TSelf For(NetConnectConfiguration configuration, NetHost host, int port)
    {
        (DefaultInstance.configuration, DefaultInstance.host, DefaultInstance.Port) = (configuration, host, port);
        return DefaultInstance;
    }

    public sealed override void Execute(Dictionary<string, INetConnection> connections)
    {
        if (connections.ContainsKey(configuration.UniqueIdentifier)) return;

        var connection = new TCPConnection(configuration, host);
        Connect(connection);
        connections.Add(connection.UniqueIdentifier, connection);
    }

    protected abstract void Connect(INetConnection connection);
}
