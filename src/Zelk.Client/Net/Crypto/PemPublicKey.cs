using System.Security.Cryptography;

namespace Zelk.Net;

/// <summary>Reads an RSA public key from the Base64 of its SubjectPublicKeyInfo, with or without the PEM lines.</summary>
static class PemPublicKey
{
    const int ExponentBytes = 3;

    public static RSAParameters Parse(string? pemFileConent, int leastBits)
    {
        if (string.IsNullOrEmpty(pemFileConent)) throw new ArgumentNullException(nameof(pemFileConent), "This arg cann't be empty.");

        // The decoder skips line breaks itself.
        byte[] der = Convert.FromBase64String(
            pemFileConent.Replace("-----BEGIN PUBLIC KEY-----", "").Replace("-----END PUBLIC KEY-----", ""));

        // With a three-byte exponent, the length of the encoding fixes where the modulus lies.
        (int offset, int bits) = der.Length switch
        {
            94 => (25, 512),
            162 => (29, 1024),
            294 => (33, 2048),
            _ => (0, 0),
        };
        if (bits < leastBits) throw new ArgumentException("pem file content is incorrect, Only support the key size is 1024 or 2048");
        return new RSAParameters { Modulus = der[offset..(offset + bits / 8)], Exponent = der[^ExponentBytes..] };
    }
}
