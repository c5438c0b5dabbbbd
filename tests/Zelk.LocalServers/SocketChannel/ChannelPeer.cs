/*
 * Runs the server's half of an enciphered channel on top of the base class's framing. The order is
 * fixed: the text from Offer goes out under the handshake key, ReadClientPart then completes the
 * session key, and only after that can Seal and Read handle enciphered bodies. A body starts with
 * an eight-byte header, a group and a sequence number, both big-endian.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Zelk.LocalServers;

public sealed record ChannelMessage(uint Group, int Seq, byte[] Payload);

/// <summary>The socket-channel server's end of one connection.</summary>
public sealed class ChannelPeer : FramedPeer
{
    readonly string serverPart = RandomNumberGenerator.GetHexString(12);
    readonly string handshakeKey;
    string sessionKey = "";

    internal ChannelPeer(Socket socket, string handshakeKey) : base(socket, bigEndian: true) => this.handshakeKey = handshakeKey;

    public static byte[] Compress(byte[] payload)
    {
        var packed = new MemoryStream();
        // Closing the stream before ToArray writes the last block and the checksum; without that
        // the packed bytes end too early.
        using (var deflater = new ZLibStream(packed, CompressionLevel.Fastest)) deflater.Write(payload);
        return packed.ToArray();
    }

    public byte[] SealHandshake(string json) => Frame(Rc4(handshakeKey, Encoding.UTF8.GetBytes(json)));

    public byte[] Seal(byte[] body) => Frame(Rc4(sessionKey, body));

    /// <summary>
    /// Parse reads the first four bytes back as one number, so a compressed body of group 3 and
    /// command 5 has Group 0x00010305. The flag only marks the payload; the caller compresses it.
    /// </summary>
    public byte[] Seal(byte group, byte cmd, byte[] payload, bool isCompressed = false) =>
        Seal([0, Convert.ToByte(isCompressed), group, cmd, 0, 0, 0, 0, .. payload]);

    internal string Offer(RSA key) => JsonSerializer.Serialize(new { public_key = key.ExportSubjectPublicKeyInfoPem(), v = serverPart });

    internal void ReadClientPart(RSA key)
    {
        if (Parse(ReadBody()) is not { Group: 0, Seq: 0 } reply) throw new InvalidDataException("No handshake reply.");
        byte[] cipher = Convert.FromBase64String(Encoding.ASCII.GetString(reply.Payload));
        // The server's part comes first; both ends must join the two in this order to get the same
        // key.
        sessionKey = serverPart + Encoding.UTF8.GetString(key.Decrypt(cipher, RSAEncryptionPadding.Pkcs1));
    }

    /// <summary>Nothing marks a plain body but its group of 0.</summary>
    internal ChannelMessage Read() => ReadBody() switch
    {
        [0, 0, 0, 0, ..] plain => Parse(plain),
        var enciphered => Parse(Rc4(sessionKey, enciphered)),
    };

    static ChannelMessage Parse(byte[] body) => body.Length >= 8
        ? new ChannelMessage(BinaryPrimitives.ReadUInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(4)), body[8..])
        : throw new InvalidDataException("A body without a header.");

    /// <summary>
    /// Enciphers and deciphers alike, since XOR with the same key stream undoes itself. The box is
    /// rebuilt on each call, so no body depends on an earlier one.
    /// </summary>
    static byte[] Rc4(string key, byte[] data)
    {
        byte[] password = Encoding.UTF8.GetBytes(key), box = new byte[256], result = new byte[data.Length];
        for (int i = 0; i < box.Length; i++) box[i] = (byte)i;
        for (int a = 0, b = 0; a < 256; a++) Swap(a, b = (b + box[a] + password[a % password.Length]) & 255);
        for (int n = 0, a = 0, b = 0; n < data.Length; n++)
        {
            a = (a + 1) & 255;
            Swap(a, b = (b + box[a]) & 255);
            result[n] = (byte)(data[n] ^ box[(box[a] + box[b]) & 255]);
        }

        return result;

        void Swap(int a, int b) => (box[a], box[b]) = (box[b], box[a]);
    }
}
