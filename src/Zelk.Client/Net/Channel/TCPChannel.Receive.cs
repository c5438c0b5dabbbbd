/*
 * Takes the events that the link has queued and turns them into handshake steps, status changes
 * and records for the reader. ReceiveUpdate decides whether the next event may be taken yet,
 * Handle acts on its kind, and HandleMessage routes a decoded body by its group. Events are
 * handled strictly in order, since each may change the status or drop the link on which the next
 * one depends.
 */
using System.Net.Sockets;

namespace Zelk.Net;

public sealed partial class TCPChannel
{
    // Commands wait while a channel updates, so a flood is taken in portions.
    const int EventsPerUpdate = 256;

    // What may wait for the reader before the channel stops taking bodies from its link, which then stops reading.
    const int MaxReleasedRecords = 4096, MaxReleasedBytes = 1024 * 1024;

    /// <summary>
    /// Tested before an event is taken, so the last body may overshoot the byte limit. Reading
    /// records lowers both figures and lets receiving go on.
    /// </summary>
    bool IsReaderBehind => releasedIncomingMessage.Count >= MaxReleasedRecords || releasedBytes >= MaxReleasedBytes;

    void ReceiveUpdate()
    {
        for (int i = 0; i < EventsPerUpdate; i++)
        {
            // Checked again for each event, because the previous one may have dropped the link,
            // refused the client or filled the reader's queue.
            if (link is null || status == NetConnectStatus.Unauthorized || IsReaderBehind) return;
            if (!link.TryPeek(out LinkEvent next)) return;

            // A server that refuses a login often hangs up at once. The scripts get their turn to read the refusal first.
            if (next.Kind == LinkEventKind.PeerClosed && pendingDecode is { WasSeen: false }) return;

            // Removed only now, so that a hang-up held back above stays first in line for a later
            // update.
            link.TryTake(out _);
            Handle(next);
        }

        // Reached only after a full portion of 256 events; more may be waiting, so the host is
        // woken for another update.
        Host.Wake();
    }

    void Handle(LinkEvent happened)
    {
        Exception? error = happened.Error;
        // Set before the switch, because a handler that drops the link clears it again, as a
        // failed connect does. After a bad length the link stays, and the flag is what permits a
        // reconnect.
        isLineBroken |= happened.Kind is not (LinkEventKind.Body or LinkEventKind.Connected or LinkEventKind.PeerClosed);
        switch (happened.Kind)
        {
            // The first body is the bare key block, not a message. Handling it moves the status
            // on, so the next body takes the case below.
            case LinkEventKind.Body when status == NetConnectStatus.VerifyConnecting:
                HandleFirstReceiveMessage(happened.Body!);
                break;
            case LinkEventKind.Body:
                HandleMessage(ownerConnection.CreateIncomingMessage(NetIncomingMessageType.Data, happened.Body));
                break;
            case LinkEventKind.Connected:
                OnConnectComplete();
                break;
            case LinkEventKind.ConnectFailed:
                OnConnectFailed(error!);
                break;
            case LinkEventKind.PeerClosed:
                SetConnectContext(NetConnectContext.Invalid);
                Disconnect();
                // Bypasses the message type filter that LogError applies, so the reader gets this
                // error even with error messages disabled.
                PostError(NetErrorCode.PeerDisconnect, "Server disconnect.");
                break;
            case LinkEventKind.BadLength:
                LogError(NetErrorCode.DataParseError, "Process receive buffer error.");
                break;
            case LinkEventKind.NoSpace:
                LogError(NetErrorCode.ReceiveBufferError, "Receive buffer not enough. Is full ?");
                break;
            case LinkEventKind.ReceiveNotStarted when error is SocketException:
                HandleSocketError(error, $"Begin receive socket error : {error}");
                break;
            case LinkEventKind.ReceiveNotStarted:
                LogError(NetErrorCode.ExceptionError, $"Begin receive error : {error}");
                break;
            case LinkEventKind.ReceiveFailed:
                HandleSocketError(error, "Socket receive complete, Error!");
                break;
            case LinkEventKind.SendNotStarted when error is SocketException:
                HandleSocketError(error, $"Begin send data socket error. {error}");
                break;
            case LinkEventKind.SendNotStarted:
                LogError(NetErrorCode.BeginSendError, $"Begin send data failed. {error}");
                break;
            case LinkEventKind.SendFailed:
                HandleSocketError(error, "Socket send complete, Error !");
                break;
        }
    }

    void HandleMessage(NetIncomingMessage message)
    {
        // Must come first: the group tested below is known only once the body is decoded. A
        // reconnect reply outside a reconnect falls through to the reader as ordinary data.
        if (!messageService.Deserialize(message, message.Seq))
        {
            ownerConnection.RecycleMessage(message);
            LogError(NetErrorCode.DataParseError, "Deserialize data error.");
        }
        else if (message.Group == HeartBeat_Rsp_Group) OnHeartBeatReply(message);
        else if (IsAuthReply(message.Group) || (message.Group == Reconnect_Rsp_Group && IsReconnecting)) OnHandshakeReply(message);
        else if (!TryHandleNotice(message)) Release(message);
    }
}
