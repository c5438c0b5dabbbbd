namespace Zelk.Net;

// A message passes from the send queue into the send in flight, and from there into the bounded cache.
// A reconnect replays, in this order: the cache, a send that was cut short, what never left, what came meanwhile.
public sealed partial class TCPChannel
{
    readonly Queue<NetOutgoingMessage> sendMessageQueue = new();
    readonly List<NetOutgoingMessage> inFlightMessages = [];
    readonly Queue<NetOutgoingMessage> alreadySendMessagesQueue = new();
    readonly List<NetOutgoingMessage> interruptedMessages = [];
    readonly List<NetOutgoingMessage> waitingSendMessagesQueue = [];
    uint sendSeq;

    // The highest number of a message that the cache has let go, and that a reconnect could not send again.
    uint lastForgottenSeq;

    NetSendResult INetChannel.Send(NetOutgoingMessage message) => SendInternal(message);

    NetSendResult INetChannel.Send(uint group, byte cmd, byte[] data) => SendInternal(Encode(group, cmd, data));

    void INetChannel.Reconnect()
    {
        if (!MayReconnect) return;

        SetConnectContext(NetConnectContext.Reconnect);
        Disconnect();
        interruptedMessages.AddRange(inFlightMessages.Where(IsResendable));
        waitingSendMessagesQueue.InsertRange(0, sendMessageQueue.Where(IsResendable));
        inFlightMessages.Clear();
        sendMessageQueue.Clear();
        ConnectInternalAsync();
    }

    static bool IsResendable(NetOutgoingMessage message) =>
        message.Seq != 0 && message.Group is not (0 or Reconnect_Req_Group or Login_Req_Group or HeartBeat_Req_Group);

    NetOutgoingMessage Encode(uint group, byte cmd, byte[] data)
    {
        NetOutgoingMessage message = ownerConnection.CreateMessage();
        message.Encode(group, cmd, data);
        return message;
    }

    NetSendResult SendInternal(NetOutgoingMessage message)
    {
        message.Seq = message.Group == 0 ? 0 : ++sendSeq;
        if (status == NetConnectStatus.Connected) sendMessageQueue.Enqueue(message);
        else if (message.Group != 0) waitingSendMessagesQueue.Add(message);
        return NetSendResult.Queued;
    }

    /// <summary>Queues a handshake message: whatever the status, and without a sequence number.</summary>
    void EnqueueRawSendMessage(uint group, byte cmd, byte[]? data) => sendMessageQueue.Enqueue(Encode(group, cmd, data ?? []));

    void SendUpdate()
    {
        if (link is not { IsSending: false } || status is NetConnectStatus.Connecting or NetConnectStatus.Unauthorized) return;

        ConfirmFinishedSend();
        while (sendMessageQueue.TryDequeue(out NetOutgoingMessage? message))
        {
            if (messageService.Serialize(message, link.SendStream)) inFlightMessages.Add(message);
            else LogError(NetErrorCode.DataParseError, "Serialized failure.");
        }

        if (inFlightMessages.Count > 0) link.StartSendAsync();
    }

    void ConfirmFinishedSend()
    {
        if (link is not { IsSending: false }) return;
        foreach (NetOutgoingMessage message in inFlightMessages) CacheAlreadySendMessage(message);
        inFlightMessages.Clear();
    }

    void CacheAlreadySendMessage(NetOutgoingMessage message)
    {
        // An auth request is never sent again, so keeping it would only push out, in a reconnect, a message that is.
        if (!IsResendable(message))
        {
            ownerConnection.Recycle(message);
            return;
        }

        alreadySendMessagesQueue.Enqueue(message);
        while (alreadySendMessagesQueue.Count > Math.Max(0, Configuration.AlreadySendMessageCacheCount))
        {
            NetOutgoingMessage forgotten = alreadySendMessagesQueue.Dequeue();
            lastForgottenSeq = Math.Max(lastForgottenSeq, forgotten.Seq);
            ownerConnection.Recycle(forgotten);
        }
    }

    /// <summary>Whether the number can be the last that the server received of this connection's messages.</summary>
    bool IsSentSeq(long serverReceiveSeq) => serverReceiveSeq >= 0 && serverReceiveSeq <= sendSeq;

    /// <summary>Queues, under their own numbers, the messages after the last one that the server received.</summary>
    void ResendMissingOutgoingMessage(long serverReceiveSeq)
    {
        // The server missed messages that the cache no longer holds: the scripts must hear that they are gone.
        if (lastForgottenSeq > serverReceiveSeq)
        {
            LogError(NetErrorCode.BeginSendError, $"Begin send data failed. The messages numbered {serverReceiveSeq + 1} to "
                + $"{lastForgottenSeq} that the server did not receive were no longer kept, and are not sent again.");
        }

        foreach (NetOutgoingMessage message in alreadySendMessagesQueue.Concat(interruptedMessages))
        {
            if (message.Seq > serverReceiveSeq && IsResendable(message)) sendMessageQueue.Enqueue(message);
            else ownerConnection.Recycle(message);
        }

        waitingSendMessagesQueue.ForEach(sendMessageQueue.Enqueue);
        ForgetKeptMessages();
    }

    void ForgetKeptMessages()
    {
        alreadySendMessagesQueue.Clear();
        interruptedMessages.Clear();
        waitingSendMessagesQueue.Clear();
    }

    void ForgetOutgoingMessages()
    {
        ForgetKeptMessages();
        inFlightMessages.Clear();
        sendMessageQueue.Clear();
    }
}
