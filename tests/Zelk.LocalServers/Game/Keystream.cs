using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Zelk.LocalServers;

/// <summary>AES in counter mode with the key as its first counter, worked out from the position in the stream.</summary>
sealed class Keystream(byte[] key)
{
    const int Block = 16;

    long position;

    public byte[] Apply(ReadOnlySpan<byte> bytes)
    {
        (long firstBlock, long skipped) = Math.DivRem(position, Block);
        position += bytes.Length;

        byte[] counters = new byte[(skipped + bytes.Length + Block - 1) / Block * Block];
        UInt128 counter = BinaryPrimitives.ReadUInt128BigEndian(key) + (ulong)firstBlock;
        for (int at = 0; at < counters.Length; at += Block) BinaryPrimitives.WriteUInt128BigEndian(counters.AsSpan(at), counter++);

        using var aes = Aes.Create();
        aes.Key = key;
        byte[] result = aes.EncryptEcb(counters, PaddingMode.None).AsSpan((int)skipped, bytes.Length).ToArray();
        for (int i = 0; i < result.Length; i++) result[i] ^= bytes[i];
        return result;
    }
}
