using System.Security.Cryptography;
using System.Text;

namespace Zelk.Net;

/// <summary>The MD5 of a text's UTF-8 bytes in lower-case hexadecimal.</summary>
public static class Md5Encrypt
{
    public static string Encrypt(string value) => Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(value)));

    public static bool VerifyMd5Hash(string input, string? hash) => Encrypt(input).Equals(hash, StringComparison.OrdinalIgnoreCase);
}
