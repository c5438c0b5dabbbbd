using System.Text;

namespace Zelk.Net;

/// <summary>RC4. Every call starts from the key schedule, so no keystream carries over from one message to the next.</summary>
public class Rc4Encrypt
{
    const int StateSize = 256;

    byte[]? keyStream;

    public string Key
    {
        set => keyStream = Encoding.UTF8.GetBytes(value);
    }

    /// <summary>A new array; or the very same one when the key or the data is empty.</summary>
    public byte[] Encrypt(byte[]? pwd, byte[] data)
    {
        if (pwd is null or [] || data is []) return data;
        byte[] result = [.. data];
        Transform(pwd, result);
        return result;
    }

    public byte[] Decrypt(byte[]? pwd, byte[] data) => Encrypt(pwd, data);

    public byte[] EncryptBytes(byte[] bytes) => Encrypt(keyStream, bytes);

    public byte[] DecryptBytes(byte[] bytes) => EncryptBytes(bytes);

    public byte[] EncryptStr(string data) => EncryptBytes(Encoding.UTF8.GetBytes(data));

    public byte[] DecryptStr(string data) => EncryptStr(data);

    /// <summary>Enciphers or deciphers in place under <see cref="Key"/>.</summary>
    internal void Transform(Span<byte> data)
    {
        if (keyStream is [_, ..]) Transform(keyStream, data);
    }

    static void Transform(ReadOnlySpan<byte> key, Span<byte> data)
    {
        Span<byte> state = stackalloc byte[StateSize];
        for (int n = 0; n < StateSize; n++) state[n] = (byte)n;

        byte i = 0, j = 0;
        for (int n = 0; n < StateSize; n++)
        {
            j += (byte)(state[n] + key[n % key.Length]);
            (state[n], state[j]) = (state[j], state[n]);
        }

        j = 0;
        foreach (ref byte value in data)
        {
            j += state[++i];
            (state[i], state[j]) = (state[j], state[i]);
            value ^= state[(byte)(state[i] + state[j])];
        }
    }
}
