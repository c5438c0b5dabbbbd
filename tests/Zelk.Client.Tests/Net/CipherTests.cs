/*
 * Checks the client's ciphers and hashes against published vectors, the platform's own
 * cryptography and round trips. Several pairs of classes do similar work with different
 * conventions, such as RSA padding or the case of hash text, and the tests pin down each side, so
 * the two cannot be swapped freely. AesEncrypt also keeps its key between static calls, which
 * makes the order of calls matter in its test.
 */
using System.Security.Cryptography;
using System.Text;
using Zelk.Net;
using static System.Convert;

namespace Zelk.Client.Tests.Net;

public sealed class CipherTests : ClientWorld
{
    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(64)]
    public void Counter_mode_gives_the_NIST_vector_however_the_text_is_cut(int piece)
    {
        byte[] counter = FromHexString("f0f1f2f3f4f5f6f7f8f9fafbfcfdfeff");
        using var aes = new NetAesEncrypt(counter) { aesKey = FromHexString("2b3f4c92420bce57e3989dce43c2c7c5") };
        byte[] text = FromHexString("6bc1bee22e409f96e93d7e117393172aae2d8a571e03ac9c9eb76fac45af8e51"
            + "30c81c46a35ce411e5fbc1191a0a52eff69f2445df4f9b17ad2b417be66c3710");

        // Encrypts in place, and pieces of 10 end inside a 16-byte block, so the unused part of
        // the keystream has to carry over to the next call.
        for (int at = 0; at < text.Length; at += piece) aes.Encrypt(text, at, Math.Min(piece, text.Length - at), text, at);

        Assert.Equal("874d6191b620e3261bef6864990db6ce9806f66b7970fdff8617187bb9fffdff"
            + "5ae4df3edbd5d35e5b4f09020db03eab1e031dda2fbe03d1792170a0f3009cee", ToHexStringLower(text));
        // The counter array passed in is itself advanced, once for each of the four blocks: feff +
        // 4 = ff03.
        Assert.Equal("f0f1f2f3f4f5f6f7f8f9fafbfcfdff03", ToHexStringLower(counter));
    }

    [Theory]
    [InlineData("0000000000000007ffffffffffffffff", "00000000000000080000000000000001")]
    [InlineData("ffffffffffffffffffffffffffffffff", "00000000000000000000000000000001")]
    public void Counter_carries_through_the_whole_block(string before, string after)
    {
        byte[] counter = FromHexString(before);
        using var aes = new NetAesEncrypt(counter) { aesKey = new byte[16] };
        // Seventeen bytes need two blocks, so the counter goes up by 2 and the carry must pass
        // from the low eight bytes into the high ones.
        aes.Decrypt(new byte[17], 0, 17, new byte[17], 0);
        Assert.Equal(after, ToHexStringLower(counter));
    }

    [Theory] // RFC 6229
    [InlineData("0102030405", 0, "b2396305f03dc027ccc3524a0a1118a8")]
    [InlineData("0102030405", 4096, "ff25b58995996707e51fbdf08b34d875")]
    [InlineData("0102030405060708090a0b0c0d0e0f10", 0, "9ac7cc9a609d1ef7b2932899cde41b97")]
    public void Rc4_gives_the_published_keystream_afresh_on_every_call(string key, int offset, string keystream)
    {
        var rc4 = new Rc4Encrypt { Key = Encoding.ASCII.GetString(FromHexString(key)) };
        byte[] zeros = new byte[offset + 16];
        // RC4 combines data with its keystream by XOR, so encrypting zeros shows the keystream
        // itself. The round trip below works because each call starts the stream again.
        Assert.Equal(keystream, ToHexStringLower(rc4.EncryptBytes(zeros)[offset..]));
        Assert.Equal(zeros, rc4.DecryptBytes(rc4.EncryptBytes(zeros)));
        Assert.Same(zeros, rc4.Encrypt([], zeros));
    }

    [Theory]
    [InlineData(1024)]
    [InlineData(2048)]
    public void Public_keys_are_read_with_or_without_their_armour(int bits)
    {
        using var rsa = RSA.Create(bits);
        foreach (string key in new[] { rsa.ExportSubjectPublicKeyInfoPem(), ToBase64String(rsa.ExportSubjectPublicKeyInfo()) })
        {
            // The two classes differ in padding and in result: NetRsaEncrypt uses OAEP with SHA-1
            // and returns bytes, RsaEncrypt uses PKCS#1 and returns Base64 here.
            Assert.Equal("abc"u8, rsa.Decrypt(NetRsaEncrypt.RsaEncrypt("abc", key), RSAEncryptionPadding.OaepSHA1));
            Assert.Equal("abc"u8, rsa.Decrypt(FromBase64String(RsaEncrypt.Encrypt(key, "abc", true)), RSAEncryptionPadding.Pkcs1));
        }
    }

    [Fact]
    public void Only_the_socket_channel_takes_a_512_bit_key()
    {
        string key = ToBase64String(new byte[94]);
        // A key of 94 bytes yields a modulus of 64 bytes, or 512 bits, in RsaEncrypt, while
        // NetRsaEncrypt refuses that length.
        Assert.Equal(64, RsaEncrypt.ConvertFromPemPublicKey(key).Modulus!.Length);
        Assert.Throws<ArgumentException>(() => NetRsaEncrypt.ConvertFromPublicKey(key));
        Assert.Throws<ArgumentException>(() => RsaEncrypt.ConvertFromPemPublicKey(ToBase64String(new byte[163])));
        Assert.Throws<ArgumentNullException>(() => NetRsaEncrypt.ConvertFromPublicKey(""));
    }

    [Fact]
    public void Private_key_decrypts_whole_blocks_and_a_cut_key_is_none()
    {
        using var rsa = RSA.Create(1024);
        byte[] key = rsa.ExportRSAPrivateKey();
        // Two blocks of 128 bytes and one stray byte: the blocks are decrypted one by one and
        // joined, and the incomplete rest is ignored.
        byte[] data = [.. rsa.Encrypt("ab"u8, RSAEncryptionPadding.Pkcs1), .. rsa.Encrypt("cd"u8, RSAEncryptionPadding.Pkcs1), 1];
        Assert.Equal("abcd", NetRsaEncrypt.RsaDecrypt(data, ToBase64String(key)));
        Assert.Null(NetRsaEncrypt.DecodeRSAPrivateKey(key[..^5]));
    }

    [Fact]
    public void Text_key_is_padded_stays_in_force_and_is_never_made_up()
    {
        // The key belongs to the world, and this test's world is new.
        byte[] plain = RandomNumberGenerator.GetBytes(512);
        Assert.Throws<CryptographicException>(() => AesEncrypt.Encrypt(plain, ""));

        using var aes = Aes.Create();
        // The short key is filled up with the letter D to 32 characters, which selects AES-256.
        aes.Key = Encoding.ASCII.GetBytes("abc" + new string('D', 29));
        byte[] cipher = AesEncrypt.Encrypt(plain, "abc");
        Assert.Equal(aes.EncryptEcb(plain, PaddingMode.PKCS7), cipher);
        // Without a key of its own, this call uses the one that the encryption above left in
        // force.
        Assert.Equal(plain, AesEncrypt.Decrypt(cipher, null));

        AesEncrypt.Clear();
        Assert.Throws<CryptographicException>(() => AesEncrypt.Encrypt(plain, ""));
        // Only the first 32 of the 39 decoded bytes count as the key, so the earlier cipher text
        // can be read again.
        AesEncrypt.Init(ToBase64String([.. aes.Key, .. "cut off"u8]), fromBase64: true);
        Assert.Equal(plain, AesEncrypt.Decrypt(cipher, ""));
    }

    [Fact]
    public void Md5_comes_in_both_cases_and_is_verified_in_either()
    {
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", Md5Encrypt.Encrypt("abc"));
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", NetMd5Encrypt.Encrypt("abc"));
        // The lower-case class is given an upper-case hash, so the comparison has to ignore case.
        Assert.True(Md5Encrypt.VerifyMd5Hash("abc", NetMd5Encrypt.Encrypt("abc")));
        Assert.False(NetMd5Encrypt.VerifyMd5Hash("abd", NetMd5Encrypt.Encrypt("abc")));
    }
}
