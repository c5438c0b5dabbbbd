/*
 * Opens, polls and closes the socket link of a channel. Connect starts an attempt and returns;
 * PollConnects later adopts the first that succeeds while no link is held. Polled then takes the
 * link's events: bodies go into receiveBytesPool, from which ProcessReceive delivers them, and
 * failures become queued errors instead of exceptions. Close drops the link with all that was
 * queued for it and flags the disconnect.
 */
using System.Net;
using System.Net.Sockets;
using static Zelk.Net.SocketChannelErrorCode;

namespace Zelk.Net;

public sealed partial class SocketChannel
{
    // Enough for many frames of bodies; the link holds the rest.
    const int MaxHeldBodies = 1024, MaxHeldBytes = 1024 * 1024;

    /// <summary>
    /// Attempts without an outcome yet. Several may run side by side.
    /// </summary>
    readonly List<FrameLink> connectingLinks = [];
    FrameLink? link;
    /// <summary>
    /// The link's byte count at the last poll. Counts of 0, 300 and 300 on successive polls reset
    /// the heartbeat once.
    /// </summary>
    long bytesSeen;

    // The link works. After an error it does not, but it stays open until the scripts close it.
    bool isActive;

    // The server's stream has ended; the channel closes once what came before the end is delivered.
    bool isDrained;

    public void ConnectWithIp(string ip, int port)
    {
        if (IPAddress.TryParse(ip, out IPAddress? address)) Connect(address, port);
        else QueueError(InvalidAddress, $"An invalid IP address was specified : {ip}.");
    }

    public void ConnectWithDomainName(string domainName, int port)
    {
        if (Resolve(domainName) is { } address) Connect(address, port);
        else QueueError(HostNotResolved, $"Could not resolve host : {domainName}.");
    }

    public void Connect(IPAddress ipAddress, int port)
    {
        ConnectIP = ipAddress.ToString();
        // On null, OpenLink has already queued the error.
        if (OpenLink(ipAddress.AddressFamily) is not { } connecting) return;

        try
        {
            connecting.Connect(new IPEndPoint(ipAddress, port));
            // Added only once the attempt has started, so a link that fails at once is disposed in
            // the catch and never polled.
            connectingLinks.Add(connecting);
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            OnConnectFailed(connecting, error);
        }
    }

    public void Close()
    {
        // An attempt that has just succeeded is adopted first, so that it is closed here and not
        // picked up by the next poll.
        PollConnects();
        // Without a link no disconnect is flagged, and queued connect errors remain for the
        // scripts.
        if (link is null) return;

        link.Dispose();
        link = null;
        // Clearing onConnectedFlag withdraws a connect notice that is still pending.
        isActive = isVerify = isDrained = onConnectedFlag = false;
        onDisconnectedFlag = true;
        sendBytesPool.Clear();
        heldPacks.Clear();
        receiveBytesPool.Clear();
        // Must go to zero together with receiveBytesPool, or Polled would count bytes that are
        // gone and stop taking bodies too early.
        heldBytes = 0;
        errorMessages.Clear();
        ResetHeartBeat();
    }

    static IPAddress? Resolve(string domainName)
    {
        try
        {
            return Dns.GetHostAddresses(domainName).FirstOrDefault();
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            // A failed lookup and an empty address list look the same to the caller: both give
            // null.
            return null;
        }
    }

    FrameLink? OpenLink(AddressFamily family)
    {
        if (family is not (AddressFamily.InterNetwork or AddressFamily.InterNetworkV6))
        {
            QueueError(AddressFamilyNotSupported, $"Not supported address family '{family}'.");
            return null;
        }

        NetType = family == AddressFamily.InterNetwork ? SocketNetType.IPv4 : SocketNetType.IPv6;
        try
        {
            return new FrameLink(family, new FrameLink.Options(
                DEFAULT_BUFFER_LENGTH, DEFAULT_BUFFER_LENGTH, settings.MaxMessageBytes,
                socketChannelHelper.DeserializeHeader));
        }
        catch (SocketException)
        {
            QueueError(SocketNotMade, "Initialize network channel failure.");
            return null;
        }
    }

    /// <summary>This channel, brought up to date with what its sockets have reported. No callback runs here.</summary>
    SocketChannel Polled()
    {
        // Comes first, so that a link adopted now is read in the same poll.
        PollConnects();
        if (link is null) return this;

        // Bodies wait in the link while the scripts are behind, so that the link stops reading.
        while (receiveBytesPool.Count < MaxHeldBodies && heldBytes < MaxHeldBytes && link.TryTake(out LinkEvent happened))
            Handle(happened);
        if (link.BytesReceived is var received && received != bytesSeen) ResetHeartBeat();
        bytesSeen = received;
        // Waits for ProcessReceive to empty the pool, as Close would discard those bodies. After
        // an error isActive is false, and closing is left to the scripts.
        if (isDrained && isActive && receiveBytesPool.Count == 0) Close();
        return this;
    }

    /// <summary>
    /// Outcomes are taken in the order the attempts were started. If two have succeeded, the first
    /// is adopted and the second disposed without an error; if the first failed, its error is
    /// queued and the second can still be adopted.
    /// </summary>
    void PollConnects()
    {
        for (int i = 0; i < connectingLinks.Count; i++)
        {
            FrameLink connecting = connectingLinks[i];
            if (!connecting.TryTake(out LinkEvent outcome)) continue;

            // A channel that holds a socket keeps it, and a later connect is dropped whether it worked or not.
            connectingLinks.RemoveAt(i--);
            if (link is not null) connecting.Dispose();
            else if (outcome.Error is { } error) OnConnectFailed(connecting, error);
            else Adopt(connecting);
        }
    }

    void OnConnectFailed(FrameLink connecting, Exception error)
    {
        connecting.Dispose();
        QueueError(ConnectError, $"ConnectError : {error.Message}.");
    }

    /// <summary>
    /// Starts the count at zero for the new link and expects the handshake as its first body.
    /// Receiving begins only after this state is set. Close cleared the flags and queues when it
    /// let go of the previous link.
    /// </summary>
    void Adopt(FrameLink connected)
    {
        (link, bytesSeen) = (connected, 0);
        ConnectIP = connected.RemoteEndPoint?.Address.ToString();
        isActive = isVerify = true;
        connected.StartReceiveAsync();
    }

    void Handle(LinkEvent happened)
    {
        switch (happened.Kind)
        {
            case LinkEventKind.Body:
                receiveBytesPool.Enqueue(happened.Body!);
                // ProcessReceive subtracts the same length when it takes the body out.
                heldBytes += happened.Body!.Length;
                break;
            case LinkEventKind.PeerClosed or LinkEventKind.BadLength:
                // Bodies taken before this event are still delivered; Polled closes the channel
                // afterwards.
                isDrained = true;
                break;
            case LinkEventKind.NoSpace:
                QueueError(BufferStateError, "Buffer state error");
                break;
            case LinkEventKind.ReceiveNotStarted or LinkEventKind.ReceiveFailed:
                Fail(ReceiveError, happened.Error!);
                break;
            case LinkEventKind.SendNotStarted:
                Fail(SendError, happened.Error!);
                break;
            case LinkEventKind.SendFailed:
                Fail(EndSendError, happened.Error!);
                break;
        }
    }

    void Fail(SocketChannelErrorCode code, Exception error)
    {
        // Stops sending and delivery but keeps the link, so that a later Close still has something
        // to end and flags the disconnect.
        isActive = isVerify = false;
        QueueError(code, $"{code} : {error.Message}.");
    }
}
