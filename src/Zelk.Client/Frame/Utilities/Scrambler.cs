using System.Text;

namespace Zelk;

/// <summary>Keeps texts and numbers from being read at a glance. It is a repeating XOR, and no protection for a secret.</summary>
static class Scrambler
{
    public static string Scramble(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(ZelkMain.FILE_HEAD + text);
        Mask(bytes.AsSpan(ZelkMain.FILE_HEAD.Length), Utils.GetFreeChar());
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The inverse of <see cref="Scramble"/>. A text without the header is plain, and comes back as it is.</summary>
    public static string Unscramble(string text) =>
        text.StartsWith(ZelkMain.FILE_HEAD_BASE64, StringComparison.Ordinal)
            ? Reveal(Convert.FromBase64String(text).AsSpan(ZelkMain.FILE_HEAD.Length), Utils.GetFreeChar())
            : text;

    /// <summary>Unmasks the bytes in place and reads them as text.</summary>
    public static string Reveal(Span<byte> bytes, ReadOnlySpan<char> key)
    {
        Mask(bytes, key);
        return Encoding.UTF8.GetString(bytes);
    }

    public static void Mask(Span<byte> bytes, ReadOnlySpan<char> key)
    {
        for (int i = 0; i < bytes.Length; i++) bytes[i] ^= (byte)key[i % key.Length];
    }
}
