using System.Security.Cryptography;
using System.Text;

namespace Zelk.Net;

/// <summary>AES-256 (ECB, PKCS#7) of whole buffers under a text key. The key is shared state: main thread only.</summary>
public static class AesEncrypt
{
    public const int PASSWORD_LENGTH = 32;

    const char PasswordFiller = 'D';

    // Null until a key is given in the running world, since what the platform's random default key encrypts could never
    // be read again.
    static readonly WorldLocal<Aes?> aesProvider = new(static () => null);

    /// <summary>Puts the key in force. An empty one keeps the key of the call before.</summary>
    public static void Init(string? key, bool fromBase64)
    {
        if (string.IsNullOrEmpty(key)) return;
        if (fromBase64) key = Leading(Convert.FromBase64String(key));

        Aes aes = aesProvider.Value ?? Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(GenPassWord(key));
        aesProvider.Value = aes;
    }

    // Only the first 32 characters count, and no character takes more than four bytes; reading the rest, megabytes perhaps,
    // would only be thrown away. The bytes past those read make no character before the 33rd.
    static string Leading(byte[] bytes) => Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, (PASSWORD_LENGTH + 1) * 4));

    /// <summary>The key, padded or cut to 32 characters.</summary>
    public static string GenPassWord(string key) => key.PadRight(PASSWORD_LENGTH, PasswordFiller)[..PASSWORD_LENGTH];

    public static byte[] Encrypt(byte[] buffer, string? key) => Keyed(key).EncryptEcb(buffer, PaddingMode.PKCS7);

    public static byte[] Decrypt(byte[] buffer, string? key) => Keyed(key).DecryptEcb(buffer, PaddingMode.PKCS7);

    /// <summary>Wipes the key; the next call must bring one.</summary>
    public static void Clear()
    {
        aesProvider.Value?.Clear();
        aesProvider.Value = null;
    }

    static Aes Keyed(string? key)
    {
        Init(key, fromBase64: false);
        return aesProvider.Value ?? throw new CryptographicException("AesEncrypt has not been given a key.");
    }
}
