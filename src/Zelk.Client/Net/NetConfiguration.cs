namespace Zelk.Net;

/// <summary>Only <see cref="TCPService"/> has a service.</summary>
public enum NetServiceType
{
    Invalid,
    TCPService,
    UDPService,
    WebsocketService,
}

/// <summary>The settings of a channel service.</summary>
public sealed class NetConfiguration
{
    public NetServiceType ServiceType { get; set; } = NetServiceType.TCPService;

    public string ThreadName { get; set; } = "Service Thread";
}

sealed class NetServiceTypeComparer : IEqualityComparer<NetServiceType>
{
    public bool Equals(NetServiceType x, NetServiceType y) => x == y;

    public int GetHashCode(NetServiceType obj) => (int)obj;
}
