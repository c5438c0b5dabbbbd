using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Zelk.Net;

/// <summary>Counter mode (NIST SP 800-38A) over a block cipher in ECB mode: one keystream, unbroken from call to call.</summary>
public sealed class CounterModeCryptoTransform : ICryptoTransform
{
    // The cipher is called once for a whole batch of counter blocks, which is what lets it use the processor's pipelines.
    const int BatchBytes = 8192;

    readonly byte[] counter;
    readonly ICryptoTransform counterEncryptor;
    readonly byte[] xorMask = new byte[BatchBytes];
    int maskStart, maskEnd;

    /// <param name="counter">The first counter block, a big-endian number. It is advanced in place.</param>
    public CounterModeCryptoTransform(SymmetricAlgorithm symmetricAlgorithm, byte[] key, byte[] counter)
    {
        ArgumentNullException.ThrowIfNull(symmetricAlgorithm);
        ArgumentNullException.ThrowIfNull(key);
        CheckCounter(counter, symmetricAlgorithm.BlockSize / 8);

        this.counter = counter;

        // A counter-mode algorithm lends its block cipher: counter blocks go through AES, not through a second keystream.
        SymmetricAlgorithm blockCipher = symmetricAlgorithm is NetAesEncrypt counterMode ? counterMode.BlockCipher : symmetricAlgorithm;
        counterEncryptor = blockCipher.CreateEncryptor(key, new byte[counter.Length]);
    }

    public int InputBlockSize => counter.Length;

    public int OutputBlockSize => counter.Length;

    public bool CanTransformMultipleBlocks => true;

    public bool CanReuseTransform => false;

    public int TransformBlock(byte[] inputBuffer, int inputOffset, int inputCount, byte[] outputBuffer, int outputOffset)
    {
        ReadOnlySpan<byte> input = inputBuffer.AsSpan(inputOffset, inputCount);
        Span<byte> output = outputBuffer.AsSpan(outputOffset, inputCount);
        for (int done = 0; done < inputCount;)
        {
            if (maskStart == maskEnd) Refill(inputCount - done);
            int count = Math.Min(inputCount - done, maskEnd - maskStart);
            Xor(input.Slice(done, count), xorMask.AsSpan(maskStart), output[done..]);
            maskStart += count;
            done += count;
        }

        return inputCount;
    }

    public byte[] TransformFinalBlock(byte[] inputBuffer, int inputOffset, int inputCount)
    {
        byte[] output = new byte[inputCount];
        TransformBlock(inputBuffer, inputOffset, inputCount, output, 0);
        return output;
    }

    public void Dispose() { }

    internal static void CheckCounter(byte[] counter, int blockBytes)
    {
        ArgumentNullException.ThrowIfNull(counter);
        if (counter.Length == blockBytes) return;
        throw new ArgumentException($"Counter size must be same as block size (actual: {counter.Length}, expected: {blockBytes})");
    }

    static void Xor(ReadOnlySpan<byte> input, ReadOnlySpan<byte> mask, Span<byte> output)
    {
        int i = 0;
        for (; i <= input.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            (new Vector<byte>(input[i..]) ^ new Vector<byte>(mask[i..])).CopyTo(output[i..]);
        for (; i < input.Length; i++) output[i] = (byte)(input[i] ^ mask[i]);
    }

    // Makes no block that the caller does not begin, so the counter always names the next unused one.
    void Refill(int wanted)
    {
        // A block is 8 or 16 bytes: a low half that counts, and perhaps a high half that takes its carry.
        bool wide = counter.Length > sizeof(ulong);
        Span<byte> lowBytes = counter.AsSpan(^sizeof(ulong));
        ulong high = BinaryPrimitives.ReadUInt64BigEndian(counter), low = BinaryPrimitives.ReadUInt64BigEndian(lowBytes);

        int end = 0, blockBytes = counter.Length;
        for (int limit = Math.Min(wanted, BatchBytes); end < limit; end += blockBytes)
        {
            Span<byte> block = xorMask.AsSpan(end, blockBytes);
            if (wide) BinaryPrimitives.WriteUInt64BigEndian(block, high);
            BinaryPrimitives.WriteUInt64BigEndian(block[^sizeof(ulong)..], low);
            if (++low == 0) high++;
        }

        if (wide) BinaryPrimitives.WriteUInt64BigEndian(counter, high);
        BinaryPrimitives.WriteUInt64BigEndian(lowBytes, low);
        counterEncryptor.TransformBlock(xorMask, 0, end, xorMask, 0);
        (maskStart, maskEnd) = (0, end);
    }
}
