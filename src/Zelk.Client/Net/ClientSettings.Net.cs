using System.Text.Json;

namespace Zelk;

public sealed partial record ClientSettings
{
    /// <summary>The game server's RSA public key, as Base64 or PEM, for the connection named "0".</summary>
    public string PublicKeyMain { get; init; } = "";

    /// <summary>The RSA public key for every other game-server connection.</summary>
    public string PublicKeyChat { get; init; } = "";

    /// <summary>Enciphers a socket channel's first message; it must match the server's.</summary>
    public string SocketHandshakeKey { get; init; } = "Kq3Wz8Lm2Rt6Yp9Xv4Nb7Hd5";

    /// <summary>The longest frame body, and the longest inflated payload, that a server may send.</summary>
    public int MaxMessageBytes
    {
        get;
        init => field = value > 0 ? value : throw new JsonException("the setting maxMessageBytes must be positive");
    } = 16 * 1024 * 1024;
}
