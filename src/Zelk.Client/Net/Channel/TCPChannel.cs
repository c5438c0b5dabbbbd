using System.Net;
using System.Net.Sockets;

namespace Zelk.Net;

/// <summary>
/// The line to one address of the game server. It lives on the network thread, where it takes what its socket has
/// reported and turns it, and every failure, into records for its reader. It outlives its sockets: the sequence
/// numbers and the messages to resend stay across reconnects.
/// </summary>
public sealed partial class TCPChannel : INetChannel
{
    const string ConnectError = "Socket connect complete, Error!!";

    readonly TCPConnection ownerConnection;
    readonly NetChannelMessageService messageService = new();
    readonly Queue<NetIncomingMessage> releasedIncomingMessage = new();
    long releasedBytes;
    FrameLink? link;

    // The link's receiving or sending has ended on an error.
    bool isLineBroken;
    NetConnectContext connectContext = NetConnectContext.NewConnect;
    NetConnectStatus status;

    internal TCPChannel(TCPConnection ownerConnection, IPEndPoint endPoint)
    {
        if (endPoint.AddressFamily is not (AddressFamily.InterNetwork or AddressFamily.InterNetworkV6))
            throw new NetException($"Invalid address family : {endPoint.AddressFamily}");

        this.ownerConnection = ownerConnection;
        RemoteEndPoint = endPoint;
    }

    NetConnectStatus INetChannel.ConnectStatus => IsReconnecting ? NetConnectStatus.Reconnecting : status;

    IPEndPoint INetChannel.RemoteEndPoint => RemoteEndPoint;

    // The heartbeat reply's payload is opaque to the channel, so it never learns the server's time.
    long INetChannel.ServerTimestamp => 0;

    IPEndPoint RemoteEndPoint { get; }

    NetConnectConfiguration Configuration => ownerConnection.Configuration;

    NetHost Host => ownerConnection.Host;

    bool IsReconnecting => connectContext == NetConnectContext.Reconnect;

    // A socket that fails in the handshake leaves its status as it was, so the line's state alone says that a reconnect
    // is the way on. A refused client stays refused.
    bool MayReconnect => status is NetConnectStatus.Connected or NetConnectStatus.Disconnected
        || (isLineBroken && status != NetConnectStatus.Unauthorized);

    void INetChannel.Connect() => ConnectInternalAsync();

    void INetChannel.Update()
    {
        try
        {
            if (pendingDecode?.Result is { } result) ApplyDecodeResult(result);
            ReceiveUpdate();
            HeartBeat();
            SendUpdate();
        }
        catch (Exception error)
        {
            LogError(NetErrorCode.ExceptionError, $"Channel update throw exception : {error}");
        }
    }

    NetIncomingMessage? INetChannel.ReadMessage()
    {
        if (releasedIncomingMessage.Count > 0) return TakeReleased();
        pendingDecode?.WasSeen = true;
        return null;
    }

    // Only a read that finds nothing shows that the reader has handled the reply, so a batch that took it does not.
    int INetChannel.ReadMessages(List<NetIncomingMessage> into, int max)
    {
        int taken = 0;
        for (; taken < max && releasedIncomingMessage.Count > 0; taken++) into.Add(TakeReleased());
        if (taken == 0) pendingDecode?.WasSeen = true;
        return taken;
    }

    NetIncomingMessage TakeReleased()
    {
        NetIncomingMessage record = releasedIncomingMessage.Dequeue();
        releasedBytes -= record.Data?.Length ?? 0;
        if (record == pendingDecode?.Reply) Host.Manager.AwaitDecode(pendingDecode);
        return record;
    }

    void INetChannel.Close()
    {
        Disconnect();
        ForgetOutgoingMessages();
        SetConnectContext(NetConnectContext.Invalid);
        SetVisibleStatus(NetConnectStatus.Unconnected);
    }

    /// <summary>Hands a record to the reader.</summary>
    void Release(NetIncomingMessage record)
    {
        releasedIncomingMessage.Enqueue(record);
        releasedBytes += record.Data?.Length ?? 0;
    }

    void ConnectInternalAsync()
    {
        SetVisibleStatus(NetConnectStatus.Connecting);
        try
        {
            link = new FrameLink(RemoteEndPoint.AddressFamily, new FrameLink.Options(
                Configuration.ReceiveBufferCapacity, Configuration.SendBufferCapacity, Configuration.Settings.MaxMessageBytes,
                messageService.ReadBodyLength, Host.Wake));
            link.Connect(RemoteEndPoint);
        }
        catch (Exception error)
        {
            DropLink();
            OnConnectNotStarted(error);
        }
    }

    void OnConnectNotStarted(Exception error)
    {
        if (connectContext != NetConnectContext.NewConnect)
        {
            SetVisibleStatus(NetConnectStatus.Disconnected);
            HandleSocketError(error, ConnectError);
            return;
        }

        ownerConnection.ChannelConnectVerifyFailed(this);
        SetVisibleStatus(NetConnectStatus.Unconnected);
        LogError(NetErrorCode.ConnectFailed, error is SocketException
            ? $"Begin Connect socket error : socketError = {CodeOf(error)}, {error}"
            : $"Begin Connect error : {error}");
    }

    void OnConnectFailed(Exception error)
    {
        Disconnect();
        if (IsReconnecting)
        {
            HandleSocketError(error, ConnectError);
            return;
        }

        ownerConnection.ChannelConnectVerifyFailed(this);
        LogError(NetErrorCode.ConnectFailed, $"{ConnectError} SocketError = {CodeOf(error)}");
    }

    void Disconnect()
    {
        if (link is null) return;
        DropLink();
        SetVisibleStatus(NetConnectStatus.Disconnected);
    }

    void DropLink()
    {
        isLineBroken = false;
        ConfirmFinishedSend();
        link?.Dispose();
        link = null;
        SetSessionKey(null);
        EndDecode();
        awaitedReply = 0;
    }
}
