using System.Security.Cryptography;

namespace Zelk;

[HiddenFromScripts]
public static class NetUtility
{
    const string Alphabet = "123456789abcdefghijklmnpqrstuvwxyzABCDEFGHIJKLMNPQRSTUVWXYZ";

    /// <summary>Up to 59 distinct characters from the cryptographic source. Any thread may call this.</summary>
    public static string GetRandomString(int len)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(len);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(len, Alphabet.Length);

        Span<char> characters = stackalloc char[Alphabet.Length];
        Alphabet.CopyTo(characters);
        RandomNumberGenerator.Shuffle(characters);
        return new string(characters[..len]);
    }
}
