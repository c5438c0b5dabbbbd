namespace Zelk.Net;

/// <summary>Why a channel is connecting, which selects its handshake.</summary>
enum NetConnectContext
{
    Invalid,
    NewConnect,
    Reconnect,
}
