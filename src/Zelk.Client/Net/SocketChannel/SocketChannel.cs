/*
 * Turns what happens on a connection into callbacks that run inside Update. Connects and
 * disconnects wait as flags and errors in a queue, and one Update hands over a single disconnect
 * or error before the channel's work resumes. That work is the connect callback, sending,
 * receiving and then counting silence, in this order. The constructor gives the helper this
 * channel's cipher and size limit, so a helper belongs to one channel.
 */
using System.Net.Sockets;

namespace Zelk.Net;

/// <inheritdoc cref="ISocketChannel"/>
public sealed partial class SocketChannel : ISocketChannel
{
    public const float DEFAULT_HEART_BEAT_INTERVAL = 30f;
    public const int DEFAULT_BUFFER_LENGTH = 8192;

    readonly SocketChannelHelper socketChannelHelper;
    readonly ClientSettings settings;
    readonly Queue<ErrorMessage> errorMessages = new(4);
    bool onConnectedFlag, onDisconnectedFlag;
    float socketHeartBeatWaitSeconds;
    int socketHeartBeatMissCount;

    /// <summary>Goes by the running world's settings; the channel manager hands its own to the channels that it makes.</summary>
    public SocketChannel(string? name, ISocketChannelHelper helper)
        : this(name, helper, ClientSettings.Current) { }

    internal SocketChannel(string? name, ISocketChannelHelper helper, ClientSettings settings)
    {
        Name = name ?? "";
        this.settings = settings;
        HeartBeatInterval = settings.SocketHeartBeatSeconds;
        // Another implementation of the interface fails here with an InvalidCastException, because
        // the two setters below exist on the class.
        socketChannelHelper = (SocketChannelHelper)helper;
        socketChannelHelper.SetRc4Encrypt(Rc4Encrypt);
        socketChannelHelper.SetMaxPayloadBytes(settings.MaxMessageBytes);
    }

    public event Action? OnConnected;

    public event Action? OnDisconnected;

    public event Action<uint, int, byte[]>? OnReceive;

    public event Action<int, string>? OnError;

    public string Name { get; }

    public Rc4Encrypt Rc4Encrypt { get; } = new();

    /// <summary>The most bodies that one update delivers; 0 for all.</summary>
    public int ProcessReceiveCountPerFrame { get; set; }

    public Socket? Socket => Polled().link?.Socket;

    public bool IsConnected => Socket is { Connected: true };

    public SocketNetType NetType { get; private set; }

    public string? ConnectIP { get; private set; }

    /// <summary>
    /// Zero or less turns the counting of silence off.
    /// </summary>
    public float HeartBeatInterval { get; set; }

    public float HeartBeatWaitSeconds => Polled().socketHeartBeatWaitSeconds;

    public int HeartBeatMissCount => Polled().socketHeartBeatMissCount;

    /// <summary>
    /// Assigns rather than adds: it replaces every handler the event had, and null removes them.
    /// The other three listener methods do the same.
    /// </summary>
    public void AddLuaOnConnectedListener(Action? callback) => OnConnected = callback;

    public void AddLuaOnDisconnectListener(Action? callback) => OnDisconnected = callback;

    public void AddLuaOnReceiveListener(Action<uint, int, byte[]>? callback) => OnReceive = callback;

    public void AddLuaOnErrorListener(Action<int, string>? callback) => OnError = callback;

    public void ClearLuaOnReceiveListener() => OnReceive = null;

    /// <summary>Delivers a disconnect, or else one error, or else does the channel's work. Only the real seconds count.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        Polled();
        // With listeners set, a disconnect and two queued errors take three updates, and nothing
        // is sent or received in them.
        if (DeliverDisconnect() || DeliverError() || !isActive) return;

        if (onConnectedFlag)
        {
            // Cleared before the call, so a callback that throws is not run again in the next
            // update.
            onConnectedFlag = false;
            OnConnected?.Invoke();
        }

        ProcessSend();
        ProcessReceive();
        CountSilence(realElapseSeconds);
    }

    /// <summary>Ends the channel for good, a connect under way included, without a callback.</summary>
    public void Shutdown()
    {
        Close();
        connectingLinks.ForEach(static connecting => connecting.Dispose());
        connectingLinks.Clear();
        (OnConnected, OnDisconnected, OnReceive, OnError) = (null, null, null, null);
        socketChannelHelper.Shutdown();
    }

    /// <summary>
    /// True only if a listener ran; without one the flag is still cleared and the update goes on to
    /// the errors.
    /// </summary>
    bool DeliverDisconnect()
    {
        if (!onDisconnectedFlag) return false;
        onDisconnectedFlag = false;
        if (OnDisconnected is not { } callback) return false;
        callback();
        return true;
    }

    bool DeliverError()
    {
        // The error leaves the queue before the listener is checked, so one that nobody listens
        // for is dropped.
        if (!errorMessages.TryDequeue(out ErrorMessage error) || OnError is not { } callback) return false;
        callback((int)error.Code, error.Content);
        return true;
    }

    void CountSilence(float seconds)
    {
        // Tested again because the callbacks that ran since Update looked may have changed
        // isActive.
        if (HeartBeatInterval <= 0f || !isActive) return;

        socketHeartBeatWaitSeconds += seconds;
        if (socketHeartBeatWaitSeconds < HeartBeatInterval) return;
        socketHeartBeatMissCount++;
        // The surplus is dropped: with an interval of 30, two updates of 20 seconds make one miss
        // and a wait of 0, not 10. One long update therefore counts as one miss at most.
        socketHeartBeatWaitSeconds = 0f;
    }

    void ResetHeartBeat() => (socketHeartBeatWaitSeconds, socketHeartBeatMissCount) = (0f, 0);

    void QueueError(SocketChannelErrorCode code, string text) => errorMessages.Enqueue(new ErrorMessage(code, text));

    readonly record struct ErrorMessage(SocketChannelErrorCode Code, string Content);
}
