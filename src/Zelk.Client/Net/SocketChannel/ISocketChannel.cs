using System.Net;
using System.Net.Sockets;

namespace Zelk.Net;

public enum SocketNetType
{
    Unknown,
    IPv4,
    IPv6,
}

/// <summary>A named TCP connection with RC4 frames. Everything, the callbacks included, runs on the main thread.</summary>
public interface ISocketChannel
{
    /// <summary>The key exchange is done.</summary>
    event Action? OnConnected;

    event Action? OnDisconnected;

    /// <summary>The group, the command and the payload.</summary>
    event Action<uint, int, byte[]>? OnReceive;

    /// <summary>A <see cref="SocketChannelErrorCode"/> and its text.</summary>
    event Action<int, string>? OnError;

    string Name { get; }

    Socket? Socket { get; }

    bool IsConnected { get; }

    SocketNetType NetType { get; }

    /// <summary>Seconds of silence that count as one missed heartbeat; 0 or less switches counting off.</summary>
    float HeartBeatInterval { get; set; }

    float HeartBeatWaitSeconds { get; }

    /// <summary>Intervals since anything was received. The channel itself sends no heartbeats and never gives up.</summary>
    int HeartBeatMissCount { get; }

    string? ConnectIP { get; }

    void ConnectWithIp(string ip, int port);

    /// <summary>Blocks while the name is resolved, and connects to its first address.</summary>
    void ConnectWithDomainName(string domainName, int port);

    /// <summary>A channel that still holds a socket keeps it: close it before connecting again.</summary>
    void Connect(IPAddress ipAddress, int port);

    void Close();

    /// <summary>Queues a message for the next update. With group 0 and command 0 it goes out unenciphered.</summary>
    void Send(byte[] bytes, uint group, byte cmd);

    // Each of these replaces the callback of its kind.
    void AddLuaOnConnectedListener(Action? callback);

    void AddLuaOnDisconnectListener(Action? callback);

    void AddLuaOnReceiveListener(Action<uint, int, byte[]>? callback);

    void AddLuaOnErrorListener(Action<int, string>? callback);
}
