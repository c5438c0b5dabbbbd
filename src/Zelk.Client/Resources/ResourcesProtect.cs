using Zelk.Net;

namespace Zelk.Resources;

/// <summary>Protects a file cheaply: its head is enciphered, and in the rest a head byte is added to every sixteenth byte.</summary>
public static class ResourcesProtect
{
    public const int MAX_ENCRYPT_LEN = 512;
    public const int BLOCK_SIZE = 16;
    public const int CONFUSE_OFFSET = 16;

    const int StoredHeadLength = MAX_ENCRYPT_LEN + BLOCK_SIZE;

    public static void DoEncrypt(string resPath, string key, string desPath, Func<string, bool>? filter = null)
    {
        if (filter?.Invoke(resPath) ?? true) Write(ExecuteEncrypt(Read(resPath), key), desPath);
    }

    public static void DoDecrypt(string resPath, string key, string desPath, Func<string, bool>? filter = null)
    {
        if (filter?.Invoke(resPath) ?? true) Write(ExecuteDecrypt(Read(resPath), key), desPath);
    }

    /// <exception cref="UnauthorizedAccessException">The path leads out of the data and packaged folders.</exception>
    public static byte[] Read(string resPath) => File.ReadAllBytes(World.Current.Application.Confine(resPath));

    /// <summary>Replaces the file atomically, so that protecting one in place cannot lose it.</summary>
    /// <exception cref="UnauthorizedAccessException">The path leads out of the data and packaged folders.</exception>
    public static void Write(byte[] buffer, string resPath) => AtomicFile.Write(World.Current.Application.Confine(resPath), buffer);

    public static byte[] ExecuteEncrypt(byte[] buffer, string key)
    {
        if (buffer.Length <= MAX_ENCRYPT_LEN) return AesEncrypt.Encrypt(buffer, key);

        byte[] head = buffer[..MAX_ENCRYPT_LEN];
        byte[] output = [.. AesEncrypt.Encrypt(head, key), .. buffer.AsSpan(MAX_ENCRYPT_LEN)];
        Confuse(output.AsSpan(StoredHeadLength), head, sign: 1);
        return output;
    }

    public static byte[] ExecuteDecrypt(byte[] buffer, string key)
    {
        if (buffer.Length <= StoredHeadLength) return AesEncrypt.Decrypt(buffer, key);

        byte[] head = AesEncrypt.Decrypt(buffer[..StoredHeadLength], key);
        byte[] output = [.. head, .. buffer.AsSpan(StoredHeadLength)];
        Confuse(output.AsSpan(head.Length), head, sign: -1);
        return output;
    }

    static void Confuse(Span<byte> tail, ReadOnlySpan<byte> head, int sign)
    {
        for (int i = 0, position = 0; i < tail.Length; i += CONFUSE_OFFSET, position = (position + 2) % head.Length)
            tail[i] = (byte)(tail[i] + sign * head[position]);
    }
}
