namespace Zelk.Net;

/// <summary>The MD5 of a text's UTF-8 bytes in upper-case hexadecimal.</summary>
public static class NetMd5Encrypt
{
    public static string Encrypt(string value) => Md5Encrypt.Encrypt(value).ToUpperInvariant();

    public static bool VerifyMd5Hash(string input, string? hash) => Md5Encrypt.VerifyMd5Hash(input, hash);
}
