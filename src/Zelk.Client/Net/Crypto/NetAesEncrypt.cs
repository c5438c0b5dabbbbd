using System.Security.Cryptography;

namespace Zelk.Net;

/// <summary>AES in counter mode. One object is one keystream, so a connection has one for each direction.</summary>
public sealed class NetAesEncrypt : SymmetricAlgorithm
{
    const int BlockBytes = 16;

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
    }

    /// <summary>Read once, by the first <see cref="Encrypt"/> or <see cref="Decrypt"/>.</summary>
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

    protected override void Dispose(bool disposing)
    {
        if (disposing) aes.Dispose();
        base.Dispose(disposing);
    }
}
