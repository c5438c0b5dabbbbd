namespace Zelk.Net;

[HiddenFromScripts]
public interface INetMessageProvider
{
    byte[] Pack(byte[] buffer, string key);

    byte[] UnPack(byte[] buffer, string key);
}

/// <summary>RC4 for the game-server stack, whose protocol defines no RC4 message form to pack into.</summary>
[HiddenFromScripts]
public sealed class NetRc4Encrypt : Rc4Encrypt, INetMessageProvider
{
    public byte[] Pack(byte[] buffer, string key) => throw new NotImplementedException();

    public byte[] UnPack(byte[] buffer, string key) => throw new NotImplementedException();
}
