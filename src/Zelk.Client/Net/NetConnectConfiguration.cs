namespace Zelk.Net;

/// <summary>The settings of one connection. Times are seconds of real time.</summary>
public sealed class NetConnectConfiguration
{
    /// <summary>Takes the heartbeat and the client's settings from the running world, since the scripts make these.</summary>
    public NetConnectConfiguration(NetServiceType serviceType, string uniqueIdentifier)
        : this(serviceType, uniqueIdentifier, ClientSettings.Current) { }

    internal NetConnectConfiguration(NetServiceType serviceType, string uniqueIdentifier, ClientSettings settings)
    {
        (ServiceType, UniqueIdentifier, Settings) = (serviceType, uniqueIdentifier, settings);
        HeartBeatInterval = settings.HeartBeatSeconds;
        InitializeExchangeRc4Key = settings.SocketHandshakeKey;
    }

    public NetServiceType ServiceType { get; }

    /// <summary>The connection's name; "0" selects the main server's key and auth request.</summary>
    public string UniqueIdentifier { get; }

    /// <summary>The client's settings that the connection goes by: the servers' keys and the longest message.</summary>
    internal ClientSettings Settings { get; }

    /// <summary>The kinds of report that the reader does not get.</summary>
    public NetIncomingMessageType DisabledMessageTypes { get; set; } = NetIncomingMessageType.DebugMessage;

    public int SendBufferCapacity { get; set; } = 8192;

    public int ReceiveBufferCapacity { get; set; } = 8192;

    public int MessagePoolCapacity { get; set; } = 20;

    /// <summary>How many sent messages are kept, to be sent again after a reconnect.</summary>
    public int AlreadySendMessageCacheCount { get; set; } = 10;

    public bool EnableHeartBeat { get; set; } = true;

    public float HeartBeatInterval { get; set; }

    public int MaxHeartBeatMissCount { get; set; } = 3;

    // The rest is only kept for the scripts, which decide for themselves when to give up and when to reconnect.
    public string InitializeExchangeRc4Key { get; set; }

    public bool EnableSilenceReconnect { get; set; } = true;

    public int AutoReconnectCount { get; set; } = 3;

    public float ReconnectTimeoutTime { get; set; } = 10f;

    public float ReconnectBaseInterval { get; set; } = 5f;

    public bool EnableStatistics { get; set; }

    public float ConnectTimeout { get; set; } = 30f;

    public bool IsMessageTypeEnabled(NetIncomingMessageType type) => (DisabledMessageTypes & type) == 0;

    /// <summary>A TCP connection whose reader gets every kind of report.</summary>
    internal static NetConnectConfiguration ReportingAll(string name, ClientSettings settings) =>
        new(NetServiceType.TCPService, name, settings) { DisabledMessageTypes = 0 };
}
