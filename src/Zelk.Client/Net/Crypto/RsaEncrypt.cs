using System.Security.Cryptography;
using System.Text;

namespace Zelk.Net;

/// <summary>RSA with PKCS#1 v1.5 padding under a PEM public key. An empty key or value gives the empty text.</summary>
public static class RsaEncrypt
{
    public static string Encrypt(string? key, string? value, bool tobase64)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value)) return "";

        using var rsa = RSA.Create(ConvertFromPemPublicKey(key));
        byte[] cipher = rsa.Encrypt(Encoding.UTF8.GetBytes(value), RSAEncryptionPadding.Pkcs1);
        return tobase64 ? Convert.ToBase64String(cipher) : Encoding.UTF8.GetString(cipher);
    }

    /// <exception cref="CryptographicException">The platform refuses to decrypt with a public key alone.</exception>
    public static string Decrypt(string? key, string? value, bool frombase64)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value)) return "";

        using var rsa = RSA.Create(ConvertFromPemPublicKey(key));
        byte[] cipher = frombase64 ? Convert.FromBase64String(value) : Encoding.UTF8.GetBytes(value);
        return Encoding.UTF8.GetString(rsa.Decrypt(cipher, RSAEncryptionPadding.Pkcs1));
    }

    public static RSAParameters ConvertFromPemPublicKey(string? pemFileConent) => PemPublicKey.Parse(pemFileConent, leastBits: 512);
}
