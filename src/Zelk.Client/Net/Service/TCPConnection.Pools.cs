/*
 * Keeps message records and network buffers for reuse, so that steady traffic need not allocate
 * them anew. Creating takes one from a queue, or makes one when the queue is empty; recycling
 * resets what it keeps. Buffers are pooled only once InitializeBufferPools has run.
 */
namespace Zelk.Net;

sealed partial class TCPConnection
{
    const int BufferPoolSlots = 16, NewBufferBytes = 64;

    readonly NetSafeQueue<NetIncomingMessage> incomingMessagesPool = new(configuration.MessagePoolCapacity);
    readonly NetSafeQueue<NetOutgoingMessage> outgoingMessagePool = new(configuration.MessagePoolCapacity);
    NetSafeQueue<ZelkNetBuffer>? freeBufferPool;

    public NetOutgoingMessage CreateMessage()
    {
        if (!outgoingMessagePool.TryDequeue(out NetOutgoingMessage? message)) message = new NetOutgoingMessage();
        message.MessageType = NetOutgoingMessageType.UserData;
        return message;
    }

    public void Recycle(NetOutgoingMessage message)
    {
        message.Reset();
        // A full pool lets the message go to the garbage collector, so a burst cannot make the
        // pool grow for good.
        if (outgoingMessagePool.Count < Configuration.MessagePoolCapacity) outgoingMessagePool.Enqueue(message);
    }

    public NetIncomingMessage CreateIncomingMessage(NetIncomingMessageType type, byte[]? data)
    {
        if (!incomingMessagesPool.TryDequeue(out NetIncomingMessage? record)) record = new NetIncomingMessage(type);
        // A pooled record did not pass through the constructor above, so its type is set here.
        record.MessageType = type;
        record.SetBuffer(data);
        return record;
    }

    public void RecycleMessage(NetIncomingMessage message)
    {
        message.Reset();
        if (incomingMessagesPool.Count < Configuration.MessagePoolCapacity) incomingMessagesPool.Enqueue(message);
    }

    public void InitializeBufferPools() => freeBufferPool = new NetSafeQueue<ZelkNetBuffer>(BufferPoolSlots);

    public ZelkNetBuffer CreateNetBuffer() =>
        freeBufferPool?.TryDequeue(out ZelkNetBuffer? buffer) is true ? buffer : new ZelkNetBuffer(NewBufferBytes);

    public void RecycleNetBuffer(ZelkNetBuffer buffer)
    {
        // Queueing a buffer twice would lend it to two users at once.
        if (freeBufferPool is null || freeBufferPool.Contains(buffer)) return;
        buffer.Reset();
        freeBufferPool.Enqueue(buffer);
    }
}
