using System.Net.Sockets;
using System.Security.Cryptography;

namespace Zelk.LocalServers;

public sealed record GameMessage(uint Seq, uint Group, byte[] Payload);

/// <summary>The game server's end of one connection.</summary>
public sealed class GamePeer : FramedPeer
{
    readonly byte[] sessionKey = RandomNumberGenerator.GetBytes(16);
    readonly Keystream incoming, outgoing;
    readonly Lock sending = new();

    internal GamePeer(Socket socket) : base(socket, bigEndian: false) =>
        (incoming, outgoing) = (new Keystream(sessionKey), new Keystream(sessionKey));

    /// <summary>Whether the client used the main key, not the chat key.</summary>
    public bool IsMain { get; private set; }

    /// <summary>The frame of a body. It uses up keystream, so it must be the next to be sent.</summary>
    public byte[] Seal(byte[] body) => Frame(outgoing.Apply(body));

    public byte[] Seal(uint seq, uint group, byte[] payload) =>
        Seal([.. BitConverter.GetBytes(seq), .. BitConverter.GetBytes(group), .. payload]);

    public void Send(uint seq, uint group, byte[] payload)
    {
        lock (sending) SendBytes(Seal(seq, group, payload));
    }

    /// <summary>Reads the client's key, and returns the session key enciphered under it.</summary>
    internal byte[] ExchangeKeys(RSA mainKey, RSA chatKey)
    {
        byte[] request = ReadBody(), clientKey;
        try
        {
            clientKey = mainKey.Decrypt(request, RSAEncryptionPadding.OaepSHA1);
            IsMain = true;
        }
        catch (CryptographicException)
        {
            clientKey = chatKey.Decrypt(request, RSAEncryptionPadding.OaepSHA1);
        }

        return clientKey.Length == 16 ? new Keystream(clientKey).Apply(sessionKey) : throw new InvalidDataException("A bad key.");
    }

    internal GameMessage Read() => incoming.Apply(ReadBody()) is { Length: >= 8 } body
        ? new GameMessage(BitConverter.ToUInt32(body), BitConverter.ToUInt32(body, 4), body[8..])
        : throw new InvalidDataException("A body without a header.");
}
