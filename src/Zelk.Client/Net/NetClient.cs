using System.Net;

namespace Zelk.Net;

/// <summary>The main thread's way to every connection, by name. Its services run while it has a user.</summary>
public sealed class NetClient
{
    static readonly WorldLocal<NetClient?> instance = new(static () => null);

    readonly Dictionary<NetServiceType, INetChannelService> channelServices = new(new NetServiceTypeComparer());
    readonly Dictionary<string, INetChannelService> loopUpServiceDic = [];
    int referenceCount;

    NetClient() { }

    public static NetClient Instance => instance.Value ??= new NetClient();

    /// <summary>Counts one more user, who must call <see cref="Shutdown"/> when done.</summary>
    public void Init() => referenceCount++;

    /// <summary>There is nothing left to start: a service runs from the moment it is set up.</summary>
    public void Start() { }

    public void Shutdown()
    {
        referenceCount = Math.Max(0, referenceCount - 1);
        if (referenceCount > 0) return;

        foreach (INetChannelService service in channelServices.Values) service.Shutdown();
        channelServices.Clear();
        loopUpServiceDic.Clear();
    }

    /// <summary>The first configuration of a service type stays in force.</summary>
    public void SetupService(NetConfiguration configuration)
    {
        if (channelServices.ContainsKey(configuration.ServiceType)) return;
        if (configuration.ServiceType != NetServiceType.TCPService) throw NotSupported(configuration.ServiceType);

        var service = new TCPChannelService();
        service.Start(configuration);
        channelServices.Add(service.ServiceType, service);
    }

    public void Connect(NetConnectConfiguration configuration, string domainName, int port) =>
        Claim(configuration)?.Connect(configuration, domainName, port);

    public void Connect(NetConnectConfiguration configuration, IPAddress ipAddress, int port) =>
        Claim(configuration)?.Connect(configuration, ipAddress, port);

    public void Reconnect(string name) => Find(name)?.Reconnect(name);

    public void Close(string name)
    {
        if (loopUpServiceDic.Remove(name, out INetChannelService? service)) service.Close(name);
    }

    public NetOutgoingMessage? CreateMessage(string name) => Find(name)?.CreateMessage(name);

    public NetSendResult Send(string name, NetOutgoingMessage message) =>
        Find(name)?.Send(name, message) ?? NetSendResult.FailedNotConnected;

    public NetSendResult Send(string name, uint group, byte cmd, byte[] data) =>
        Find(name)?.Send(name, group, cmd, data) ?? NetSendResult.FailedNotConnected;

    /// <summary>The connection's oldest record, to be given back with <see cref="RecycleMessage"/>.</summary>
    public NetIncomingMessage? ReadMessage(string name) => Find(name)?.ReadMessage(name);

    /// <summary>Gives back the handled records and takes up to <paramref name="max"/> more, in one command of the network thread.</summary>
    internal void ReadMessages(string name, List<NetIncomingMessage> handled, List<NetIncomingMessage> into, int max) =>
        Find(name)?.ReadMessages(name, handled, into, max);

    public void RecycleMessage(string name, NetIncomingMessage message) => Find(name)?.RecycleMessage(name, message);

    public NetConnectStatus GetConnectStatus(string name) => Find(name)?.GetConnectStatus(name) ?? NetConnectStatus.InvalidConnect;

    public string GetConnectIP(string name) => Find(name)?.GetConnectIP(name) ?? "";

    public long GetServerTimestamp(string name) => Find(name)?.GetConnectServerTimestamp(name) ?? 0;

    static NotImplementedException NotSupported(NetServiceType type) => new($"{type} not support.");

    INetChannelService? Find(string name) => loopUpServiceDic.GetValueOrDefault(name);

    INetChannelService GetChannelService(NetServiceType type) => channelServices.GetValueOrDefault(type) ?? throw NotSupported(type);

    /// <summary>Gives the connection's name to its service; null when the name is taken.</summary>
    INetChannelService? Claim(NetConnectConfiguration configuration) => loopUpServiceDic.ContainsKey(configuration.UniqueIdentifier)
        ? null
        : loopUpServiceDic[configuration.UniqueIdentifier] = GetChannelService(configuration.ServiceType);
}
