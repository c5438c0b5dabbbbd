namespace Zelk.Net;

/// <summary>What a server offers in an RC4 key exchange.</summary>
public class Rc4Object
{
    /// <summary>The server's RSA public key as PEM text.</summary>
    public string? key;

    /// <summary>The server's part of the session key.</summary>
    public string? value;
}

[HiddenFromScripts]
public sealed class NetRc4Object : Rc4Object;
