using System.Buffers.Binary;
using System.IO.Compression;

namespace Zelk.Net;

/// <summary>
/// A frame is a length and an RC4-enciphered body; numbers are 32-bit big-endian. The client's bodies begin with the
/// group and the sequence number, the server's with four info bytes and its own sequence number.
/// </summary>
public sealed class SocketChannelHelper : ISocketChannelHelper
{
    const int CompressionFlagOffset = 1, GroupOffset = 2, CmdOffset = 3, PayloadOffset = 8;

    Rc4Encrypt? rc4Encrypt;
    int maxPayloadBytes = ClientSettings.Current.MaxMessageBytes;

    public int HeaderLength => sizeof(int);

    public int InfoLength => sizeof(int);

    /// <exception cref="InvalidDataException">The bytes are no whole zlib stream, or inflate beyond the limit.</exception>
    public static byte[] DeCompressBuffer(byte[] bytes) => DeCompressBuffer(bytes, ClientSettings.Current.MaxMessageBytes);

    /// <inheritdoc cref="DeCompressBuffer(byte[])"/>
    internal static byte[] DeCompressBuffer(byte[] bytes, int limit)
    {
        using var inflater = new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress);
        using var inflated = new MemoryStream();
        Span<byte> chunk = stackalloc byte[8192];
        for (int count; (count = inflater.Read(chunk)) > 0;)
        {
            if (inflated.Length + count > limit) throw new InvalidDataException($"A payload inflates beyond {limit} bytes.");
            inflated.Write(chunk[..count]);
        }

        // The inflater takes a stream that was cut short for a whole one; only a whole one carries the checksum.
        byte[] payload = inflated.ToArray();
        BinaryPrimitives.WriteUInt32BigEndian(chunk, Adler32(payload));
        return bytes.AsSpan().LastIndexOf(chunk[..sizeof(uint)]) >= 0
            ? payload
            : throw new InvalidDataException("A compressed payload is cut short.");
    }

    public void SetRc4Encrypt(Rc4Encrypt? cipher) => rc4Encrypt = cipher;

    /// <summary>The channel's longest inflated payload, which it hands over with its cipher.</summary>
    internal void SetMaxPayloadBytes(int limit) => maxPayloadBytes = limit;

    public void Shutdown() { }

    public bool UnPack(ref byte[] body, out uint group, out int cmd)
    {
        if (body.Length < PayloadOffset) throw new InvalidDataException("A body is shorter than its header.");

        (group, cmd) = (body[GroupOffset], body[CmdOffset]);
        body = body[CompressionFlagOffset] == 0 ? body[PayloadOffset..] : DeCompressBuffer(body[PayloadOffset..], maxPayloadBytes);
        return true;
    }

    [HiddenFromScripts]
    public bool Serialize(SocketChannel.NetPack pack, MemoryStream destination)
    {
        Span<byte> frame = destination.Append(HeaderLength + PayloadOffset + pack.Payload.Length), body = frame[HeaderLength..];
        BinaryPrimitives.WriteInt32BigEndian(frame, body.Length);
        BinaryPrimitives.WriteUInt32BigEndian(body, pack.Group);
        BinaryPrimitives.WriteInt32BigEndian(body[InfoLength..], pack.Seq);
        pack.Payload.CopyTo(body[PayloadOffset..]);

        if (!pack.IsEnciphered) return true;
        if (rc4Encrypt is null) Log.Error("SocketChannelHelper.Serialize() Error! Rc4Encrypt is null");
        else rc4Encrypt.Transform(body);
        return true;
    }

    [HiddenFromScripts]
    public int DeserializeHeader(ICircularBuffer<byte> receiveBuffer)
    {
        if (receiveBuffer.HowManyCanRead < HeaderLength) return 0;
        return BinaryPrimitives.ReadInt32BigEndian(receiveBuffer.Read(HeaderLength)) is > 0 and var length ? length : -1;
    }

    static uint Adler32(ReadOnlySpan<byte> bytes)
    {
        const uint Modulus = 65521;
        uint low = 1, high = 0;
        foreach (byte value in bytes)
        {
            low = (low + value) % Modulus;
            high = (high + low) % Modulus;
        }

        return high << 16 | low;
    }
}
