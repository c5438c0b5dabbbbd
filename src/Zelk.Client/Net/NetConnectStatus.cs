namespace Zelk.Net;

public enum NetConnectStatus
{
    /// <summary>Not started, or no such connection.</summary>
    InvalidConnect,

    /// <summary>Closed, or a new connection whose connect could not start.</summary>
    Unconnected,

    Connecting,

    /// <summary>Waiting for the server's key block.</summary>
    VerifyConnecting,

    Reconnecting,
    Connected,
    Disconnecting,
    Disconnected,

    /// <summary>Waiting for a new connection's auth reply.</summary>
    Authing,

    /// <summary>Refused. Nothing is sent or received, and only closing ends it.</summary>
    Unauthorized,

    /// <summary>The scripts are decoding the auth reply.</summary>
    Decoding,

    /// <summary>The scripts are decoding the reconnect reply.</summary>
    Decoding2,
}
