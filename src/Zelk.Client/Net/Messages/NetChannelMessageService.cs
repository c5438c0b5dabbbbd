using System.Buffers.Binary;

namespace Zelk.Net;

/// <summary>A frame codec. It throws nothing: a failure is a false result.</summary>
interface INetChannelMessageService
{
    /// <summary>Takes a length prefix off the ring: 0 while it is incomplete, -1 when it is not positive.</summary>
    int ReadBodyLength(CircularBuffer<byte> ring);

    /// <summary>Appends the whole frame, or nothing.</summary>
    bool Serialize(NetOutgoingMessage message, MemoryStream stream);

    /// <summary>Turns the record's frame body into its sequence number, group and payload.</summary>
    bool Deserialize(NetIncomingMessage message, uint receiveSeq);
}

/// <summary>
/// The game server's frames: a length, then the enciphered sequence number, group and payload; numbers are 32-bit
/// little-endian. Each direction is one keystream, so every body must pass through here once, in order.
/// </summary>
sealed class NetChannelMessageService : INetChannelMessageService
{
    public const int HeaderLength = 4;

    const int GroupOffset = 4, PayloadOffset = 8;

    NetAesEncrypt? encrypt, decrypt;

    public void SetEncrypt(NetAesEncrypt? cipher) => encrypt = cipher;

    public void SetDecrypt(NetAesEncrypt? cipher) => decrypt = cipher;

    public int ReadBodyLength(CircularBuffer<byte> ring)
    {
        if (ring.HowManyCanRead < HeaderLength) return 0;

        Span<byte> prefix = stackalloc byte[HeaderLength];
        ring.Take(prefix);
        return BinaryPrimitives.ReadInt32LittleEndian(prefix) is > 0 and var length ? length : -1;
    }

    public bool Serialize(NetOutgoingMessage message, MemoryStream stream)
    {
        bool isPlain = message.Group == 0;
        if (!isPlain && encrypt is null) return false;

        long start = stream.Length;
        try
        {
            int length = message.PackDataLength + (isPlain ? 0 : PayloadOffset);
            ArraySegment<byte> frame = stream.Append(HeaderLength + length), body = frame[HeaderLength..];
            BinaryPrimitives.WriteInt32LittleEndian(frame, length);
            SerializeRaw(message, body);
            if (!isPlain) encrypt!.Encrypt(body.Array!, body.Offset, length, body.Array!, body.Offset);
            return true;
        }
        catch (Exception)
        {
            stream.SetLength(start);
            return false;
        }
    }

    public bool Deserialize(NetIncomingMessage message, uint receiveSeq)
    {
        if (decrypt is null || message.Data is not { } body) return false;

        // Even a body that is too short has used its share of the keystream.
        decrypt.Decrypt(body, 0, body.Length, body, 0);
        if (body.Length < PayloadOffset) return false;
        DeserializeRaw(message, receiveSeq);
        return true;
    }

    static void SerializeRaw(NetOutgoingMessage message, Span<byte> body)
    {
        message.Data.AsSpan(0, message.PackDataLength).CopyTo(body[^message.PackDataLength..]);
        if (message.Group == 0) return;
        BinaryPrimitives.WriteUInt32LittleEndian(body, message.Seq);
        BinaryPrimitives.WriteUInt32LittleEndian(body[GroupOffset..], message.Group);
    }

    static void DeserializeRaw(NetIncomingMessage message, uint receiveSeq)
    {
        ReadOnlySpan<byte> body = message.Data;
        message.Seq = BinaryPrimitives.ReadUInt32LittleEndian(body);
        message.Group = BinaryPrimitives.ReadUInt32LittleEndian(body[GroupOffset..]);
        message.CMD = receiveSeq;
        message.SetBuffer(body[PayloadOffset..].ToArray());
    }
}
