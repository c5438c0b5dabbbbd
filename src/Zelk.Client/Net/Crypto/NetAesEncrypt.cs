using System.Security.Cryptography;

namespace Zelk.Net;

/// <summary>AES in counter mode. One object is one keystream, so a connection has one for each direction.</summary>
public sealed class NetAesEncrypt : SymmetricAlgorithm
{
    const int BlockBits = 128, BlockBytes = BlockBits / 8;

    readonly byte[] counter;
    readonly Aes aes;
    ICryptoTransform? ict;

    /// <param name="counter">The first counter block. It is kept, not copied, and advances as the keystream is used.</param>
    public NetAesEncrypt(byte[] counter)
    {
        CounterModeCryptoTransform.CheckCounter(counter, BlockBytes);
        this.counter = counter;
        aes = Aes.Create();
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.None;

        // The sizes that a symmetric algorithm reports, so that a transform made from this one finds its block length.
        BlockSizeValue = FeedbackSizeValue = BlockBits;
        LegalBlockSizesValue = [new KeySizes(BlockBits, BlockBits, 0)];
        LegalKeySizesValue = aes.LegalKeySizes;
        KeySizeValue = aes.KeySize;
        ModeValue = CipherMode.ECB;
        PaddingValue = PaddingMode.None;
    }

    /// <summary>Read once, by the first encryption or decryption.</summary>
    public byte[]? aesKey { get; set; }

    public override ICryptoTransform CreateEncryptor(byte[] rgbKey, byte[]? rgbIV) =>
        new CounterModeCryptoTransform(aes, rgbKey, counter);

    public override ICryptoTransform CreateDecryptor(byte[] rgbKey, byte[]? rgbIV) => CreateEncryptor(rgbKey, rgbIV);

    public override void GenerateKey() => aes.GenerateKey();

    public override void GenerateIV() { }

    /// <summary>The input and the output may be the same bytes.</summary>
    public void Encrypt(byte[] input, int inputOffset, int count, byte[] output, int outputOffset) =>
        (ict ??= CreateEncryptor(aesKey!, null)).TransformBlock(input, inputOffset, count, output, outputOffset);

    public void Decrypt(byte[] input, int inputOffset, int count, byte[] output, int outputOffset) =>
        Encrypt(input, inputOffset, count, output, outputOffset);

    /// <summary>The next bytes of the keystream applied to the input, as new bytes. This is the form for scripts, whose strings cannot be changed in place.</summary>
    public byte[] Encrypt(byte[] input)
    {
        byte[] output = new byte[input.Length];
        Encrypt(input, 0, input.Length, output, 0);
        return output;
    }

    /// <inheritdoc cref="Encrypt(byte[])"/>
    public byte[] Decrypt(byte[] input) => Encrypt(input);

    /// <summary>The block cipher under the counter: plain AES, one block at a time.</summary>
    internal SymmetricAlgorithm BlockCipher => aes;

    protected override void Dispose(bool disposing)
    {
        if (disposing) aes.Dispose();
        base.Dispose(disposing);
    }
}
