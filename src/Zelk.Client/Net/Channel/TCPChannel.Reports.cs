/*
 * Turns status changes, errors and warnings into records in the reader's queue. All of them go
 * through Post, which queues an empty record that its caller then fills in. LogError and
 * LogWarning respect the configured message types, while PostError and PostStatus do not.
 */
using System.Net.Sockets;

namespace Zelk.Net;

public sealed partial class TCPChannel
{
    /// <summary>
    /// A failure without a socket error, or with none at all, counts as ConnectionAborted.
    /// </summary>
    static SocketError CodeOf(Exception? error) => (error as SocketException)?.SocketErrorCode ?? SocketError.ConnectionAborted;

    void SetVisibleStatus(NetConnectStatus next)
    {
        if (status == next) return;
        status = next;
        PostStatus(next);
    }

    void SetConnectContext(NetConnectContext next)
    {
        NetConnectContext previous = connectContext;
        connectContext = next;
        // A change to or from Invalid is silent. NewConnect to Reconnect reports Reconnecting, and
        // the way back reports Connected; the status field itself stays untouched.
        if (previous == next || previous == NetConnectContext.Invalid || next == NetConnectContext.Invalid) return;
        PostStatus(IsReconnecting ? NetConnectStatus.Reconnecting : NetConnectStatus.Connected);
    }

    void PostStatus(NetConnectStatus reported)
    {
        NetIncomingMessage record = Post(NetIncomingMessageType.StatusChange);
        (record.ConnectStatus, record.ErrorMsg) = (reported, "ConnectStatusChange");
    }

    void HandleSocketError(Exception? error, string text) =>
        LogError(NetErrorCode.SocketFailure, $"socketError = {(int)CodeOf(error)}, {text}");

    void LogError(int code, string text)
    {
        if (Configuration.IsMessageTypeEnabled(NetIncomingMessageType.ErrorMessage)) PostError(code, text);
    }

    void LogWarning(string text)
    {
        if (!Configuration.IsMessageTypeEnabled(NetIncomingMessageType.WarningMessage)) return;
        Post(NetIncomingMessageType.WarningMessage).ErrorMsg = text;
    }

    void PostError(int code, string text)
    {
        NetIncomingMessage record = Post(NetIncomingMessageType.ErrorMessage);
        (record.ErrorCode, record.ErrorMsg) = (code, text);
    }

    NetIncomingMessage Post(NetIncomingMessageType type)
    {
        NetIncomingMessage record = ownerConnection.CreateIncomingMessage(type, null);
        // Queued before its fields are set, which works because the channel is filled and read on
        // one thread.
        Release(record);
        return record;
    }
}
