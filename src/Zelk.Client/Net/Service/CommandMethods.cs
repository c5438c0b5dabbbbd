/*
 * These are the commands that the network thread runs against its table of connections. A caller
 * takes the shared object of a kind through For, sets the remaining parameters, waits for it to
 * run, and reads Result where there is one. Since the object is shared, Result must be read before
 * the next For of that kind clears it. Commands to a named connection do nothing when the name is
 * unknown, and a query then leaves its default result. Connecting adds a name to the table;
 * closing and shutdown take names out.
 */
using System.Net;

namespace Zelk.Net;

sealed class RecycleMessageMethod() : ConnectionMethod<RecycleMessageMethod>(CommandCategory.RecycleMessage)
{
    public NetIncomingMessage Message { get; set; } = null!;

    protected override void Execute(INetConnection connection) => connection.RecycleMessage(Message);
}

/// <summary>
/// A null result can also mean that the name has no connection.
/// </summary>
sealed class ReadMessageMethod() : QueryMethod<ReadMessageMethod, NetIncomingMessage>(CommandCategory.ReadMessage)
{
    protected override NetIncomingMessage? Query(INetConnection connection) => connection.ReadMessage();
}

/// <summary>
/// Gives back the records that the reader has handled, and takes the next ones, in one round trip. The lists are the reader's.
/// </summary>
sealed class ReadMessagesMethod() : ConnectionMethod<ReadMessagesMethod>(CommandCategory.ReadMessages)
{
    /// <summary>
    /// Not cleared here: the reader must empty it after the call, or the next read would recycle
    /// the same records twice.
    /// </summary>
    public List<NetIncomingMessage> Handled { get; set; } = [];

    /// <summary>
    /// Stays untouched when the connection is unknown, so the reader empties it beforehand to avoid
    /// seeing old records.
    /// </summary>
    public List<NetIncomingMessage> Into { get; set; } = [];

    public int MaxCount { get; set; }

    protected override void Execute(INetConnection connection)
    {
        foreach (NetIncomingMessage record in Handled) connection.RecycleMessage(record);
        connection.ReadMessages(Into, MaxCount);
    }
}

/// <summary>
/// With no such connection the result is FailedNotConnected, the enum's zero value.
/// </summary>
sealed class SendRawMethod() : QueryMethod<SendRawMethod, NetSendResult>(CommandCategory.SendRaw)
{
    public uint Group { get; set; }

    public byte CMD { get; set; }

    public byte[] Data { get; set; } = [];

    protected override NetSendResult Query(INetConnection connection) => connection.Send(Group, CMD, Data);
}

sealed class SendMessageMethod() : QueryMethod<SendMessageMethod, NetSendResult>(CommandCategory.SendMessage)
{
    public NetOutgoingMessage Message { get; set; } = null!;

    protected override NetSendResult Query(INetConnection connection) => connection.Send(Message);
}

/// <summary>
/// Gives null when the name has no connection, so a caller must test for it before filling the
/// message.
/// </summary>
sealed class CreateMessageMethod() : QueryMethod<CreateMessageMethod, NetOutgoingMessage>(CommandCategory.CreateMessage)
{
    protected override NetOutgoingMessage Query(INetConnection connection) => connection.CreateMessage();
}

/// <summary>
/// An unknown name gives InvalidConnect, the enum's zero value.
/// </summary>
sealed class GetConnectStatusMethod() : QueryMethod<GetConnectStatusMethod, NetConnectStatus>(CommandCategory.GetConnectStatus)
{
    protected override NetConnectStatus Query(INetConnection connection) => connection.ConnectStatus;
}

sealed class GetConnectServerTimestampMethod()
    : QueryMethod<GetConnectServerTimestampMethod, long>(CommandCategory.GetServerTimestamp)
{
    protected override long Query(INetConnection connection) => connection.ServerTimestamp;
}

sealed class GetConnectIPMethod() : QueryMethod<GetConnectIPMethod, string>(CommandCategory.GetConnectIP)
{
    /// <summary>
    /// Null both for an unknown name and for a connection without an end point; NetManager turns it
    /// into an empty string.
    /// </summary>
    protected override string? Query(INetConnection connection) => connection.IpEndPoint?.Address.ToString();
}

sealed class ReconnectMethod() : ConnectionMethod<ReconnectMethod>(CommandCategory.Reconnect)
{
    protected override void Execute(INetConnection connection) => connection.Reconnect();
}

sealed class CloseMethod() : ConnectionMethod<CloseMethod>(CommandCategory.Close)
{
    /// <summary>
    /// Overrides the outer Execute because only that one gets the table. Without the removal, a
    /// later connect under this name would find it taken and do nothing.
    /// </summary>
    public override void Execute(Dictionary<string, INetConnection> connections)
    {
        base.Execute(connections);
        connections.Remove(UniqueIdentifier);
    }

    protected override void Execute(INetConnection connection) => connection.Close();
}

sealed class ConnectIPAddressMethod() : ConnectMethod<ConnectIPAddressMethod>(CommandCategory.ConnectIPAddress)
{
    /// <summary>
    /// For does not set this, so it keeps the last call's address until the caller replaces it.
    /// </summary>
    public IPAddress IpAddress { get; set; } = IPAddress.None;

    /// <summary>
    /// Runs before the base class adds the connection to the table, so an exception here leaves the
    /// name free.
    /// </summary>
    protected override void Connect(INetConnection connection) => connection.Connect(IpAddress, Port);
}

sealed class ConnectDomainNameMethod() : ConnectMethod<ConnectDomainNameMethod>(CommandCategory.ConnectDomainName)
{
    public string DomainName { get; set; } = "";

    protected override void Connect(INetConnection connection) => connection.Connect(DomainName, Port);
}

sealed class ShutdownMethod() : BaseCommandMethod<ShutdownMethod>(CommandCategory.Shutdown)
{
    /// <summary>
    /// Needs no name: it closes every connection, then empties the table so that all names can be
    /// used again.
    /// </summary>
    public override void Execute(Dictionary<string, INetConnection> connections)
    {
        foreach (INetConnection connection in connections.Values) connection.Close();
        connections.Clear();
    }
}
