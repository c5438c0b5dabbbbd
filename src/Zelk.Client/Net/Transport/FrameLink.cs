using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Zelk.Net;

/// <summary>
/// One TCP socket that carries length-prefixed frames. Its completion threads touch nothing but the link: they report
/// through its events, in order, to the one thread that owns it. A channel takes a new link for every connect, so
/// nothing that is left of an old socket can reach the new one.
/// </summary>
/// <remarks>
/// The link stops reading while its owner is behind: a flood then waits in the socket's window, and the peer's sends
/// wait with it, instead of in memory. Reading goes on once the owner has taken half of what waits.
/// </remarks>
sealed class FrameLink : IDisposable
{
    /// <summary>What may wait for the owner before the link stops reading. At least one body always may.</summary>
    public const int MaxBacklogBodies = 4096, MaxBacklogBytes = 1024 * 1024;

    readonly Options options;
    readonly CircularBuffer<byte> receiveBuffer;
    readonly ConcurrentQueue<LinkEvent> events = new();
    int receiveBodyLength;
    long bytesReceived;
    volatile bool isSending, isListening = true;

    // The bodies and their bytes that wait in the events; and 1 while no receive runs because of them.
    int backlogBodies, backlogBytes, isParked;

    public FrameLink(AddressFamily family, Options options)
    {
        this.options = options;
        receiveBuffer = new NetCircularBuffer(options.ReceiveCapacity);
        SendStream = new MemoryStream(options.SendCapacity);
        Socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    }

    public Socket Socket { get; }

    public IPEndPoint? RemoteEndPoint { get; private set; }

    /// <summary>The frames of the next send. The owner may only touch it while <see cref="IsSending"/> is false.</summary>
    public MemoryStream SendStream { get; }

    /// <summary>Whether the last send is unfinished. After one that failed, it stays so.</summary>
    public bool IsSending => isSending;

    public long BytesReceived => Volatile.Read(ref bytesReceived);

    bool IsBacklogFull =>
        Volatile.Read(ref backlogBodies) >= MaxBacklogBodies || Volatile.Read(ref backlogBytes) >= MaxBacklogBytes;

    bool IsBacklogLow =>
        Volatile.Read(ref backlogBodies) <= MaxBacklogBodies / 2 && Volatile.Read(ref backlogBytes) <= MaxBacklogBytes / 2;

    public bool TryPeek(out LinkEvent next) => events.TryPeek(out next);

    /// <summary>Takes the oldest event. Only the owner may, and taking is what lets a stopped link read again.</summary>
    public bool TryTake(out LinkEvent next)
    {
        if (!events.TryDequeue(out next)) return false;
        if (next.Body is not { } body) return true;

        Interlocked.Decrement(ref backlogBodies);
        Interlocked.Add(ref backlogBytes, -body.Length);
        if (Volatile.Read(ref isParked) == 1 && IsBacklogLow && Interlocked.Exchange(ref isParked, 0) == 1) StartReceiveAsync();
        return true;
    }

    /// <summary>Throws when the connect cannot start; otherwise its outcome is the first event.</summary>
    public void Connect(IPEndPoint endPoint) => CompleteConnect(Socket.ConnectAsync(RemoteEndPoint = endPoint));

    // On the pool from the start: a peer that keeps the socket full would otherwise keep the owner's thread in the loop.
    public void StartReceiveAsync() => ThreadPool.UnsafeQueueUserWorkItem(static link => link.Receive(), this, preferLocal: false);

    public void StopReceiving() => isListening = false;

    /// <summary>Sends what <see cref="SendStream"/> holds, and empties it once all has left.</summary>
    public async void StartSendAsync()
    {
        isSending = true;
        var failure = LinkEventKind.SendNotStarted;
        try
        {
            for (Memory<byte> rest = SendStream.GetBuffer().AsMemory(0, (int)SendStream.Length); !rest.IsEmpty;)
            {
                ValueTask<int> send = Socket.SendAsync(rest);
                failure = LinkEventKind.SendFailed;
                int sent = await send.ConfigureAwait(false);
                if (sent == 0)
                {
                    Report(new(LinkEventKind.PeerClosed));
                    return;
                }

                rest = rest[sent..];
            }

            SendStream.SetLength(0);
            isSending = false;
            options.Wake?.Invoke();
        }
        catch (Exception error)
        {
            Report(new(failure, Error: error));
        }
    }

    public void Dispose()
    {
        StopReceiving();
        try
        {
            Socket.Shutdown(SocketShutdown.Both);
        }
        catch (Exception error) when (error is SocketException or ObjectDisposedException)
        {
            // Never connected, or the peer has gone already.
        }

        Socket.Dispose();
    }

    async void CompleteConnect(System.Threading.Tasks.Task connect)
    {
        try
        {
            await connect.ConfigureAwait(false);
            Report(new(LinkEventKind.Connected));
        }
        catch (Exception error)
        {
            Report(new(LinkEventKind.ConnectFailed, Error: error));
        }
    }

    async void Receive()
    {
        var failure = LinkEventKind.ReceiveNotStarted;
        try
        {
            while (isListening && !Parked())
            {
                failure = LinkEventKind.ReceiveNotStarted;
                Memory<byte> window = receiveBuffer.ReserveWindow();
                if (window.IsEmpty)
                {
                    Report(new(LinkEventKind.NoSpace));
                    return;
                }

                ValueTask<int> receive = Socket.ReceiveAsync(window);
                failure = LinkEventKind.ReceiveFailed;
                int received = await receive.ConfigureAwait(false);
                Interlocked.Add(ref bytesReceived, received);
                receiveBuffer.MoveWritePosition(received);
                if (received == 0 || !ProcessReceiveBuffer())
                {
                    Report(new(received == 0 ? LinkEventKind.PeerClosed : LinkEventKind.BadLength));
                    return;
                }

                options.Wake?.Invoke();
            }
        }
        catch (Exception error)
        {
            Report(new(failure, Error: error));
        }
    }

    /// <summary>Whether the backlog stops this receive loop; then the owner starts another once it has taken enough.</summary>
    bool Parked()
    {
        if (!IsBacklogFull) return false;
        Volatile.Write(ref isParked, 1);

        // The owner may have taken the backlog before it could see the flag; then nobody else will start a loop.
        return IsBacklogFull || Interlocked.Exchange(ref isParked, 0) == 0;
    }

    /// <summary>Cuts every whole frame out of the ring; false at a bad length prefix.</summary>
    bool ProcessReceiveBuffer()
    {
        while (true)
        {
            if (receiveBodyLength == 0) receiveBodyLength = options.ReadLength(receiveBuffer);
            if (receiveBodyLength < 0 || receiveBodyLength > options.MaxBodyLength) return false;
            if (receiveBodyLength == 0 || receiveBuffer.HowManyCanRead < receiveBodyLength) return true;

            byte[] body = receiveBuffer.Read(receiveBodyLength);
            Interlocked.Increment(ref backlogBodies);
            Interlocked.Add(ref backlogBytes, body.Length);
            events.Enqueue(new(LinkEventKind.Body, body));
            receiveBodyLength = 0;
        }
    }

    void Report(LinkEvent happened)
    {
        events.Enqueue(happened);
        options.Wake?.Invoke();
    }

    /// <param name="ReadLength">Takes a length prefix off the ring: 0 while it is incomplete, -1 when it is bad.</param>
    /// <param name="Wake">Called, on any thread, when the owner has something new to do.</param>
    public sealed record Options(
        int ReceiveCapacity, int SendCapacity, int MaxBodyLength, Func<CircularBuffer<byte>, int> ReadLength, Action? Wake = null);
}
