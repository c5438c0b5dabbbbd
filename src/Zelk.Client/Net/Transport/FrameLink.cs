using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Zelk.Net;

/// <summary>
/// One TCP socket that carries length-prefixed frames. Its completion threads touch nothing but the link: they report
/// through <see cref="Events"/>, in order, to the one thread that owns it. A channel takes a new link for every connect,
/// so nothing that is left of an old socket can reach the new one.
/// </summary>
sealed class FrameLink : IDisposable
{
    readonly Options options;
    readonly CircularBuffer<byte> receiveBuffer;
    int receiveBodyLength;
    long bytesReceived;
    volatile bool isSending, isListening = true;

    public FrameLink(AddressFamily family, Options options)
    {
        this.options = options;
        receiveBuffer = new NetCircularBuffer(options.ReceiveCapacity);
        SendStream = new MemoryStream(options.SendCapacity);
        Socket = new Socket(family, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
    }

    public Socket Socket { get; }

    public IPEndPoint? RemoteEndPoint { get; private set; }

    public ConcurrentQueue<LinkEvent> Events { get; } = new();

    /// <summary>The frames of the next send. The owner may only touch it while <see cref="IsSending"/> is false.</summary>
    public MemoryStream SendStream { get; }

    /// <summary>Whether the last send is unfinished. After one that failed, it stays so.</summary>
    public bool IsSending => isSending;

    public long BytesReceived => Volatile.Read(ref bytesReceived);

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
            while (isListening)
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

    /// <summary>Cuts every whole frame out of the ring; false at a bad length prefix.</summary>
    bool ProcessReceiveBuffer()
    {
        while (true)
        {
            if (receiveBodyLength == 0) receiveBodyLength = options.ReadLength(receiveBuffer);
            if (receiveBodyLength < 0 || receiveBodyLength > options.MaxBodyLength) return false;
            if (receiveBodyLength == 0 || receiveBuffer.HowManyCanRead < receiveBodyLength) return true;

            Events.Enqueue(new(LinkEventKind.Body, receiveBuffer.Read(receiveBodyLength)));
            receiveBodyLength = 0;
        }
    }

    void Report(LinkEvent happened)
    {
        Events.Enqueue(happened);
        options.Wake?.Invoke();
    }

    /// <param name="ReadLength">Takes a length prefix off the ring: 0 while it is incomplete, -1 when it is bad.</param>
    /// <param name="Wake">Called, on any thread, when the owner has something new to do.</param>
    public sealed record Options(
        int ReceiveCapacity, int SendCapacity, int MaxBodyLength, Func<CircularBuffer<byte>, int> ReadLength, Action? Wake = null);
}
