using static Zelk.Net.NetConnectStatus;

namespace Zelk.Net;

/// <summary>The scripts' door to the game server: connections by client id, and their records as callbacks.</summary>
public sealed partial class NetManager : ManagerBase<NetManager>
{
    public const string MAIN_SOCKET_NAME = "0";
    public const string CHAT_SOCKET_NAME = "1";

    // Far more than a frame ever brings; it only keeps a server that never pauses from holding the frame for ever.
    const int MaxRecordsPerFrame = 10_000;

    readonly List<ClientInfo?> clients = [];
    NetClient? netClient;

    /// <summary>The manager, which the root makes if nobody has yet.</summary>
    internal static NetManager Current => instance ?? ZelkMain.Instance.NetMgr;

    protected override bool InitsOnCreate => true;

    public override void Init()
    {
        if (netClient is not null) return;
        netClient = NetClient.Instance;
        netClient.Init();
        netClient.SetupService(new NetConfiguration { ThreadName = "NetTCP" });
    }

    /// <summary>Makes the client ids below the count usable.</summary>
    public void InitNetClientCount(int count)
    {
        while (clients.Count < count) clients.Add(null);
    }

    public void ConnectWithDomainName(int clientId, string clientName, string domainName, int port) =>
        ConnectWithConfiguration(clientId, NetConnectConfiguration.ReportingAll(clientName), domainName, port);

    public void ConnectWithConfiguration(int clientId, NetConnectConfiguration configuration, string domainName, int port)
    {
        clients[clientId] = new ClientInfo(configuration.UniqueIdentifier);
        netClient?.Connect(configuration, domainName, port);
    }

    public void Send(int clientId, uint group, byte cmd, byte[] data)
    {
        if (clients[clientId] is { } client) netClient?.Send(client.Name, group, cmd, data);
    }

    /// <summary>Ends the connection without a callback; what it had received and not yet delivered is dropped.</summary>
    public void Close(int clientId)
    {
        if (clients[clientId] is not { } client) return;
        clients[clientId] = null;
        netClient?.Close(client.Name);
    }

    /// <summary>Takes effect only while the connection is connected or disconnected.</summary>
    public void Reconnect(int clientId)
    {
        if (clients[clientId] is { } client) netClient?.Reconnect(client.Name);
    }

    public bool IsConnected(int clientId) => StatusOf(clientId) is Connected;

    public bool IsDisconnected(int clientId) => StatusOf(clientId) is null or Disconnecting or Disconnected;

    public bool IsAvailable(int clientId) => StatusOf(clientId) is >= Connecting and <= Connected;

    public bool IsClosed(int clientId) => StatusOf(clientId) is null or Disconnected;

    public string GetConnectIP(int clientId) => clients[clientId] is { } client ? netClient?.GetConnectIP(client.Name) ?? "" : "";

    public long GetServerTimestamp(int clientId) =>
        clients[clientId] is { } client ? netClient?.GetServerTimestamp(client.Name) ?? 0 : 0;

    public override void Update()
    {
        for (int clientId = 0, count = clients.Count; clientId < count; clientId++) Pump(clientId);
    }

    public override void Destroy()
    {
        RemoveAllLuaCallback();
        netClient?.Shutdown();
        netClient = null;
    }

    NetConnectStatus? StatusOf(int clientId) => clients[clientId] is { } client ? netClient?.GetConnectStatus(client.Name) : null;

    // The slot is read anew for every record, since a callback may close or replace it.
    void Pump(int clientId)
    {
        for (int i = 0; i < MaxRecordsPerFrame; i++)
        {
            if (clients[clientId] is not { } client || netClient?.ReadMessage(client.Name) is not { } record) return;
            try
            {
                HandleIncomingMessage(clientId, client, record);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }

            netClient?.RecycleMessage(client.Name, record);
        }
    }

    void HandleIncomingMessage(int clientId, ClientInfo client, NetIncomingMessage record)
    {
        switch (record.MessageType)
        {
            case NetIncomingMessageType.StatusChange:
                HandleConnectStatusChange(clientId, client, record);
                break;
            case NetIncomingMessageType.Data:
                Listeners.Raise(OnReceiveMsgLuaCallback, clientId, record.Group, record.Seq, record.Data!);
                break;
            case NetIncomingMessageType.ErrorMessage:
                Listeners.Raise(OnErrorLuaCallback, clientId, record.ErrorCode, record.ErrorMsg);
                break;
        }
    }

    void HandleConnectStatusChange(int clientId, ClientInfo client, NetIncomingMessage record)
    {
        NetConnectStatus last = client.LastConnectStatus, next = record.ConnectStatus;
        if (next == last) return;

        client.LastConnectStatus = next;
        switch (last, next)
        {
            case (Authing or Reconnecting, Decoding) or (Reconnecting, Decoding2):
                HandleDecodePbChange(clientId, record.Group, record.Seq, record.Data!);
                break;
            case (Authing or Reconnecting or Decoding or Decoding2, Unauthorized):
                Listeners.Raise(luaAuthCallback, false);
                break;
            case (Decoding2, Connected):
                Listeners.Raise(OnReconnectSuccessLuaCallback, clientId);
                break;
            case (_, Connected):
                Listeners.Raise(OnConnectedLuaCallback, clientId);
                break;
            case (Connecting or VerifyConnecting or Reconnecting or Connected, Disconnected):
                Listeners.Raise(OnDisconnectedLuaCallback, clientId);
                break;
            case (_, Reconnecting):
                Listeners.Raise(OnReconnectLuaCallback, clientId);
                break;
        }
    }

    sealed record ClientInfo(string Name)
    {
        /// <summary>The last status that the scripts were told of.</summary>
        public NetConnectStatus LastConnectStatus { get; set; }
    }
}
