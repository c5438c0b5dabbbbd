/*
 * Connects to a host by racing one channel for each distinct address and then speaks through a
 * single master channel. Connect starts the channels and makes the first a provisional master, so
 * that status and errors can be read during the race. Channels report their outcome through the
 * two ChannelConnectVerify methods, which only note it; Update drives the channels and then
 * settles the race from those notes. A failed name lookup has no channel to report it, so its
 * record is kept here for the reader.
 */
using System.Net;
using System.Net.Sockets;

namespace Zelk.Net;

/// <summary>Races a channel to every address of a host. The first to get its key block is the master from then on.</summary>
sealed partial class TCPConnection(NetConnectConfiguration configuration, NetHost host) : INetConnection
{
    readonly List<INetChannel> waitingConnectChannels = [];
    readonly List<INetChannel> verifyConnectedChannels = [];
    readonly Queue<INetChannel> failedConnectedChannels = new();
    INetChannel? masterChannel;
    NetIncomingMessage? dnsErrorMessage;

    public NetConnectConfiguration Configuration { get; } = configuration;

    public NetHost Host { get; } = host;

    public string UniqueIdentifier => Configuration.UniqueIdentifier;

    public NetConnectStatus ConnectStatus => masterChannel?.ConnectStatus ?? NetConnectStatus.InvalidConnect;

    public IPEndPoint? IpEndPoint => masterChannel?.RemoteEndPoint;

    public long ServerTimestamp => masterChannel?.ServerTimestamp ?? 0;

    public void Connect(string domainName, int port)
    {
        foreach (IPAddress address in Resolve(domainName)) Connect(address, port);
    }

    public void Connect(IPAddress ipAddress, int port)
    {
        // Only the address is compared: a second port on an address still in the race is ignored.
        if (waitingConnectChannels.Exists(other => other.RemoteEndPoint.Address.Equals(ipAddress))) return;

        INetChannel channel = new TCPChannel(this, new IPEndPoint(ipAddress, port));
        channel.Connect();
        waitingConnectChannels.Add(channel);
        masterChannel ??= channel;
    }

    public void Update()
    {
        // During a race the provisional master is updated by the loop below, as one of the waiting
        // channels.
        if (waitingConnectChannels.Count == 0) masterChannel?.Update();
        foreach (INetChannel channel in waitingConnectChannels) channel.Update();

        // The race is settled in the same pass, so that the reader never gets the error of an address that merely lost.
        VerifyConnectedChannelUpdate();
        // Runs second, because a win empties the failed queue and closes the losers itself.
        FailedConnectedChannelUpdate();
    }

    public void Reconnect() => masterChannel?.Reconnect();

    public void Close()
    {
        masterChannel?.Close();
        // Cleared before EndRace, which spares the master and would otherwise leave it out.
        masterChannel = null;
        EndRace();
    }

    public NetSendResult Send(NetOutgoingMessage message) => masterChannel?.Send(message) ?? NetSendResult.FailedNotConnected;

    public NetSendResult Send(uint group, byte cmd, byte[] data) =>
        masterChannel?.Send(group, cmd, data) ?? NetSendResult.FailedNotConnected;

    public NetIncomingMessage? ReadMessage()
    {
        // The lookup error goes first; the channel is not read in that call, so its own record
        // waits for the next.
        NetIncomingMessage? record = dnsErrorMessage ?? masterChannel?.ReadMessage();
        dnsErrorMessage = null;
        return record;
    }

    public void ReadMessages(List<NetIncomingMessage> into, int max)
    {
        if (max <= 0) return;
        if (dnsErrorMessage is { } failure)
        {
            // The error counts towards the limit: with max 10, the channel may add 9 more.
            into.Add(failure);
            (dnsErrorMessage, max) = (null, max - 1);
        }

        masterChannel?.ReadMessages(into, max);
    }

    /// <summary>
    /// Changing waitingConnectChannels here would break the enumeration in Update if a channel
    /// reports from its own Update.
    /// </summary>
    public void ChannelConnectVerifySuccess(INetChannel channel) => verifyConnectedChannels.Add(channel);

    public void ChannelConnectVerifyFailed(INetChannel channel) => failedConnectedChannels.Enqueue(channel);

    IPAddress[] Resolve(string domainName)
    {
        string problem = "address list is empty.";
        try
        {
            if (Dns.GetHostAddresses(domainName) is [_, ..] addresses) return addresses;
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            problem = error.ToString();
        }

        // The empty result makes Connect start nothing, so this record is how the reader learns of
        // the failure.
        dnsErrorMessage = new NetIncomingMessage(NetIncomingMessageType.ErrorMessage)
        {
            ErrorCode = NetErrorCode.DNSParseDomainNameError,
            ErrorMsg = $"DNS parse domainName error : {problem}",
        };
        return [];
    }

    void VerifyConnectedChannelUpdate()
    {
        if (verifyConnectedChannels.Count == 0) return;
        masterChannel = verifyConnectedChannels[0];
        EndRace();
    }

    void FailedConnectedChannelUpdate()
    {
        // If A, B and C fail in that order, A and B are closed and C stays as master with its
        // error.
        while (failedConnectedChannels.TryDequeue(out INetChannel? failed))
        {
            // The last one stays, so that the reader gets its error.
            if (waitingConnectChannels.Count <= 1 || !waitingConnectChannels.Remove(failed)) continue;
            if (failed == masterChannel) masterChannel = waitingConnectChannels[0];
            failed.Close();
        }
    }

    /// <summary>
    /// Set masterChannel first: every other waiting channel is closed, including any verified in
    /// the same pass.
    /// </summary>
    void EndRace()
    {
        foreach (INetChannel channel in waitingConnectChannels)
        {
            if (channel != masterChannel) channel.Close();
        }

        waitingConnectChannels.Clear();
        verifyConnectedChannels.Clear();
        failedConnectedChannels.Clear();
    }
}
