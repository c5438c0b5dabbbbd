/*
 * Runs one request at a time over a connection named by ConnectId. SendRequest stores the request
 * and connects; from then on OnFrame does the work, sending once the connection is up and reading
 * records until one of them ends the request. One timer covers each try from connect to reply, and
 * when it runs out the whole try is made again. Success and failure both pass through Finish,
 * which calls the caller back and then has ResetState close the connection and make the service
 * idle.
 */
using System.Net;
using System.Text;

namespace Zelk.Net;

/// <summary>Sends one request over a game-server connection of its own, delivers one reply, and closes it again.</summary>
[HiddenFromScripts]
public sealed class RpcService : Component
{
    /// <summary>
    /// Names the scene object too. As it is not "0", the connection uses ChatAuthReqData for its
    /// auth request.
    /// </summary>
    public const string ConnectId = "RpcService";

    /// <summary>The client id with which the decode callback gets this connection's auth reply.</summary>
    public const int DecodeClientId = -1;

    static RpcService? instance;

    readonly NetConfiguration configuration = new() { ThreadName = "TcpService" };
    /// <summary>
    /// Taken once, when the component is made, and used for every later request.
    /// </summary>
    readonly ClientSettings settings = ClientSettings.Current;
    RpcState rpcState;
    RequestMessage currentMessage;
    /// <summary>
    /// Falls to -1 when the last try times out.
    /// </summary>
    int remainRetryCount;
    float requestTimeout;
    string ipAddress = "";
    int port;

    /// <summary>
    /// A request goes down this list and back to None; a timeout returns it to Connecting from any
    /// later step.
    /// </summary>
    enum RpcState
    {
        None,
        Connecting,
        PrepareSend,
        WaitingRsp,
    }

    public static RpcService Instance => instance.Exists() ? instance : instance = new SceneObject(ConnectId).Add<RpcService>();

    static NetClient Client => NetClient.Instance;

    public static void Debug(string message) => Log.Info(message);

    /// <param name="group">Only its low 8 bits are used.</param>
    /// <param name="timeout">Seconds of game time for each of the <paramref name="retryCount"/> + 1 tries.</param>
    public void SendRequest(
        string address, int port, uint group, byte cmd, string args, Action<ResponseMessage>? response, int retryCount, float timeout)
    {
        if (rpcState != RpcState.None)
        {
            response?.Invoke(Failure("Current rpc service is busy"));
            return;
        }

        // A null args throws here, before any state has changed, so the service stays idle. Group
        // 257 is sent as 1, and the reply must then carry group 1.
        currentMessage = new RequestMessage((byte)group, cmd, Encoding.UTF8.GetBytes(args), response);
        (remainRetryCount, requestTimeout, ipAddress, this.port) = (retryCount, timeout, address, port);
        StartRpcService();
    }

    protected override void OnWake() => SceneObject.IsPersistent = true;

    protected override void OnFrame()
    {
        if (rpcState == RpcState.PrepareSend)
        {
            Client.Send(ConnectId, currentMessage.Group, currentMessage.Cmd, currentMessage.Data);
            rpcState = RpcState.WaitingRsp;
        }

        // The state is tested for each record, because Handle may have ended the request and
        // closed the connection.
        while (rpcState != RpcState.None && Client.ReadMessage(ConnectId) is { } record)
        {
            Handle(record);
            Client.RecycleMessage(ConnectId, record);
        }
    }

    protected override void OnDestroy()
    {
        // A request still under way is dropped without calling its callback.
        ResetState();
        if (instance == this) instance = null;
    }

    static ResponseMessage Failure(string text) => new() { errorMsg = text };

    /// <summary>
    /// ResetState shuts the client down after a request, so each new one has to set it up again.
    /// </summary>
    void StartRpcService()
    {
        Client.Init();
        Client.SetupService(configuration);
        Client.Start();
        Connect();
    }

    void Connect()
    {
        rpcState = RpcState.Connecting;
        CallLater(requestTimeout, OnRequestTimeout);

        var connection = NetConnectConfiguration.ReportingAll(ConnectId, settings);
        (connection.EnableSilenceReconnect, connection.HeartBeatInterval) = (false, settings.RpcHeartBeatSeconds);
        if (IPAddress.TryParse(ipAddress, out IPAddress? address)) Client.Connect(connection, address, port);
        else Client.Connect(connection, ipAddress, port);
    }

    void Handle(NetIncomingMessage record)
    {
        switch (record.MessageType)
        {
            case NetIncomingMessageType.StatusChange:
                HandleStatus(record);
                break;
            case NetIncomingMessageType.Data when record.CMD == currentMessage.Cmd && record.Group == currentMessage.Group:
                Finish(new ResponseMessage { isSuccess = true, payload = Encoding.UTF8.GetString(record.Data!) });
                break;
            case NetIncomingMessageType.Data:
                Finish(Failure("Message type dis-matched"));
                break;
            case NetIncomingMessageType.ErrorMessage:
                Log.Error($"Debug Info : {record.ErrorCode} : {record.ErrorMsg}");
                Finish(Failure(record.ErrorMsg));
                break;
            case NetIncomingMessageType.Error:
                throw new NotImplementedException($"A record of the kind {record.MessageType} has no meaning.");
        }
    }

    void HandleStatus(NetIncomingMessage record)
    {
        // A disconnect counts only while a reply is awaited; during Connecting it is ignored, and
        // the timer decides on another try.
        switch (rpcState, record.ConnectStatus)
        {
            case (RpcState.Connecting, NetConnectStatus.Decoding):
                NetManager.Current.HandleDecodePbChange(DecodeClientId, record.Group, record.Seq, record.Data!);
                break;
            case (RpcState.Connecting, NetConnectStatus.Connected):
                // The request goes out on the next frame, since OnFrame tests for PrepareSend
                // before it reads records.
                rpcState = RpcState.PrepareSend;
                break;
            case (RpcState.WaitingRsp, NetConnectStatus.Disconnected):
                Finish(Failure("Connection disconnected when waiting for reply;Maybe server not support the request"));
                break;
        }
    }

    void OnRequestTimeout()
    {
        // With retryCount 2 the count goes 1, 0, -1, so the third timeout fails the request. A
        // retry after the send sends the request a second time.
        if (--remainRetryCount < 0)
        {
            Finish(Failure("Waiting reply timeout"));
            return;
        }

        // The name must be free first, since a connect under a name in use makes no connection.
        Client.Close(ConnectId);
        Connect();
    }

    void Finish(ResponseMessage result)
    {
        // The callback runs before the reset, so a SendRequest made inside it is told that the
        // service is busy. The finally block resets even when the callback throws.
        try
        {
            currentMessage.Callback?.Invoke(result);
        }
        finally
        {
            ResetState();
        }
    }

    void ResetState()
    {
        if (rpcState == RpcState.None) return;

        // A timer left running would fire with no request and could connect again.
        CancelCalls(OnRequestTimeout);
        (rpcState, currentMessage) = (RpcState.None, default);
        Client.Close(ConnectId);
        Client.Shutdown();
    }

    readonly record struct RequestMessage(byte Group, byte Cmd, byte[] Data, Action<ResponseMessage>? Callback);
}
