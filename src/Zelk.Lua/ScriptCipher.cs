namespace Zelk.Lua;

/// <summary>
/// Keeps packed scripts from being read at a glance; it is not secrecy. The bytes are combined with a xorshift stream that
/// starts from their length, so the same call turns them both ways, in place.
/// </summary>
public static class ScriptCipher
{
    public static void EncryptLua(byte[] bytes) => DecryptLua(bytes, bytes.Length);

    public static void DecryptLua(byte[] bytes, int length)
    {
        uint state = (uint)length * 0x9E3779B1 | 1;
        foreach (ref byte next in bytes.AsSpan(0, length))
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            next ^= (byte)(state >> 24);
        }
    }
}
