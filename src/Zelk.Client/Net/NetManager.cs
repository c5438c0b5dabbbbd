using System.Diagnostics;
using static Zelk.Net.NetConnectStatus;

namespace Zelk.Net;

/// <summary>The scripts' door to the game server: connections by client id, and their records as callbacks.</summary>
public sealed partial class NetManager : ManagerBase<NetManager>
{
    public const string MAIN_SOCKET_NAME = "0";
    public const string CHAT_SOCKET_NAME = "1";

    // A flood must not hold the frame: once the pump has spent its share of the frame, the rest waits, in order, for
    // the next. Each connection still gets one record a frame. Records cross from the network thread in one batch a
    // frame at the most, since the network thread may be slow to answer; a batch holds more than the budget handles.
    const double PumpBudgetSeconds = 0.004;
    const int RecordsPerRead = 4096;

    static readonly long PumpBudgetTicks = (long)(PumpBudgetSeconds * Stopwatch.Frequency);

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
        ConnectWithConfiguration(clientId, NetConnectConfiguration.ReportingAll(clientName, Settings), domainName, port);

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
        long deadline = Stopwatch.GetTimestamp() + PumpBudgetTicks;
        for (int clientId = 0, count = clients.Count; clientId < count; clientId++)
        {
            clients[clientId]?.HasRead = false;
            Pump(clientId, deadline);
        }
    }

    public override void Destroy()
    {
        RemoveAllLuaCallback();
        netClient?.Shutdown();
        netClient = null;
    }

    NetConnectStatus? StatusOf(int clientId) => clients[clientId] is { } client ? netClient?.GetConnectStatus(client.Name) : null;

    // The slot is read anew for every record, since a callback may close or replace it; what the old one had read goes.
    void Pump(int clientId, long deadline)
    {
        for (bool isFirst = true; clients[clientId] is { } client; isFirst = false)
        {
            if ((!isFirst && Stopwatch.GetTimestamp() >= deadline) || client.TakeUnread(netClient) is not { } record) return;
            try
            {
                HandleIncomingMessage(clientId, client, record);
            }
            catch (Exception error)
            {
                Log.Exception(error);
            }

            client.Handled.Add(record);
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

    sealed class ClientInfo(string name)
    {
        readonly List<NetIncomingMessage> unread = [];
        int nextUnread;

        public string Name { get; } = name;

        /// <summary>The last status that the scripts were told of.</summary>
        public NetConnectStatus LastConnectStatus { get; set; }

        /// <summary>Records that the scripts have had, to be given back with the next read.</summary>
        public List<NetIncomingMessage> Handled { get; } = [];

        /// <summary>Whether this frame's read has been made.</summary>
        public bool HasRead { get; set; }

        /// <summary>
        /// The next record. When none is left from the last read, this frame's read gives back the handled ones and takes more.
        /// </summary>
        public NetIncomingMessage? TakeUnread(NetClient? netClient)
        {
            if (nextUnread == unread.Count && !HasRead)
            {
                HasRead = true;
                nextUnread = 0;
                unread.Clear();
                netClient?.ReadMessages(Name, Handled, unread, RecordsPerRead);
                Handled.Clear();
            }

            return nextUnread < unread.Count ? unread[nextUnread++] : null;
        }
    }
}
