namespace Zelk.Net;

// The Add and Set methods replace the callback of their kind; the events chain further listeners.
public sealed partial class NetManager
{
    /// <summary>The client id, the group, the sequence number and the payload.</summary>
    public event Action<int, uint, uint, byte[]>? OnReceiveMsgLuaCallback;

    public event Action<int>? OnConnectedLuaCallback;

    public event Action<int>? OnDisconnectedLuaCallback;

    public event Action<int>? OnReconnectSuccessLuaCallback;

    /// <summary>Raised at several steps of one reconnect.</summary>
    public event Action<int>? OnReconnectLuaCallback;

    /// <summary>The client id, a <see cref="NetErrorCode"/> and its text.</summary>
    public event Action<int, int, string>? OnErrorLuaCallback;

    /// <summary>Raised with false when the server refuses the client.</summary>
    public event Action<bool>? luaAuthCallback;

    /// <summary>A handshake reply, given like a message, to be answered through <see cref="decodeFinish"/>.</summary>
    public event Action<int, uint, uint, byte[]>? OnDecodePbCallback;

    public void AddLuaOnReceiveMessage(Action<int, uint, uint, byte[]>? callback) => OnReceiveMsgLuaCallback = callback;

    public void AddLuaOnConnected(Action<int>? callback) => OnConnectedLuaCallback = callback;

    public void AddLuaOnDisconnected(Action<int>? callback) => OnDisconnectedLuaCallback = callback;

    public void AddLuaOnReconnectSuccess(Action<int>? callback) => OnReconnectSuccessLuaCallback = callback;

    public void AddLuaOnReconnect(Action<int>? callback) => OnReconnectLuaCallback = callback;

    public void AddLuaOnError(Action<int, int, string>? callback) => OnErrorLuaCallback = callback;

    public void SetLuaAuthCallback(Action<bool>? callback) => luaAuthCallback = callback;

    public void SetLuaOnDecodePbCallback(Action<int, uint, uint, byte[]>? callback) => OnDecodePbCallback = callback;

    public void RemoveLuaOnReceiveMessage() => OnReceiveMsgLuaCallback = null;

    public void RemoveLuaOnConnected() => OnConnectedLuaCallback = null;

    public void RemoveLuaOnDisconnected() => OnDisconnectedLuaCallback = null;

    public void RemoveLuaOnReconnectSuccess() => OnReconnectSuccessLuaCallback = null;

    public void RemoveLuaOnReconnect() => OnReconnectLuaCallback = null;

    public void RemoveLuaOnError() => OnErrorLuaCallback = null;

    public void RemoveLuaOnDecodePbCallback() => OnDecodePbCallback = null;

    /// <summary>Removes every callback but the auth callback.</summary>
    public void RemoveAllLuaCallback()
    {
        OnReceiveMsgLuaCallback = OnDecodePbCallback = null;
        OnConnectedLuaCallback = OnDisconnectedLuaCallback = OnReconnectSuccessLuaCallback = OnReconnectLuaCallback = null;
        OnErrorLuaCallback = null;
    }
}
