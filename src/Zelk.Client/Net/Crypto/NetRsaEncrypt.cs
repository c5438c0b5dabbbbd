using System.Security.Cryptography;
using System.Text;

namespace Zelk.Net;

/// <summary>RSA as the game server's key exchange uses it.</summary>
[HiddenFromScripts]
public static class NetRsaEncrypt
{
    const int CipherBlockBytes = 128;
    const byte SequenceTag = 0x30, IntegerTag = 0x02, OneByteLength = 0x81, TwoByteLength = 0x82;

    /// <summary>The OAEP (SHA-1) encryption of an ASCII text.</summary>
    public static byte[] RsaEncrypt(string content, string publickey)
    {
        using var rsa = RSA.Create(ConvertFromPublicKey(publickey));
        return rsa.Encrypt(Encoding.ASCII.GetBytes(content), RSAEncryptionPadding.OaepSHA1);
    }

    public static RSAParameters ConvertFromPublicKey(string? pemFileConent) => PemPublicKey.Parse(pemFileConent, leastBits: 1024);

    /// <summary>Joins the texts of the whole 128-byte blocks, each padded by PKCS#1 v1.5. A shorter tail is ignored.</summary>
    public static string RsaDecrypt(byte[] data, string privateKey) =>
        string.Concat(data.Chunk(CipherBlockBytes).Where(b => b.Length == CipherBlockBytes).Select(b => decrypt(b, privateKey)));

    public static string decrypt(byte[] data, string privateKey)
    {
        using RSA rsa = DecodePemPrivateKey(privateKey) ?? throw new CryptographicException("The text is no RSA private key.");
        return Encoding.ASCII.GetString(rsa.Decrypt(data, RSAEncryptionPadding.Pkcs1));
    }

    public static RSA? DecodePemPrivateKey(string pemstr) => DecodeRSAPrivateKey(Convert.FromBase64String(pemstr));

    /// <summary>The key in a DER RSAPrivateKey (PKCS#1), or null for any other layout.</summary>
    public static RSA? DecodeRSAPrivateKey(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        try
        {
            if (reader.ReadByte() != SequenceTag || ReadLength(reader) <= sbyte.MaxValue) return null;
            if (reader.ReadBytes(3) is not [IntegerTag, 1, 0]) return null;

            byte[] modulus = Integer();
            int half = (modulus.Length + 1) / 2;
            return RSA.Create(new RSAParameters
            {
                Modulus = modulus,
                Exponent = Integer(),
                D = Integer(modulus.Length),
                P = Integer(half),
                Q = Integer(half),
                DP = Integer(half),
                DQ = Integer(half),
                InverseQ = Integer(half),
            });
        }
        catch (Exception error) when (error is EndOfStreamException or CryptographicException)
        {
            return null;
        }

        // The platform wants each private number at its full width.
        byte[] Integer(int width = 0)
        {
            int size = GetIntegerSize(reader);
            if (size == 0) throw new CryptographicException();
            byte[] number = new byte[Math.Max(width, size)];
            reader.ReadExactly(number.AsSpan(^size));
            return number;
        }
    }

    /// <summary>Reads up to the first significant byte of a DER integer and returns how many there are; 0 for another tag.</summary>
    public static int GetIntegerSize(BinaryReader reader)
    {
        if (reader.ReadByte() != IntegerTag) return 0;
        for (int size = ReadLength(reader); size > 0; size--)
        {
            if (reader.ReadByte() == 0) continue;
            reader.BaseStream.Position--;
            return size;
        }

        return 0;
    }

    static int ReadLength(BinaryReader reader) => reader.ReadByte() switch
    {
        OneByteLength => reader.ReadByte(),
        TwoByteLength => reader.ReadByte() << 8 | reader.ReadByte(),
        var length => length,
    };
}
