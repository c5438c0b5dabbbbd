/*
 * Computes a checksum one byte at a time, through a table that holds the outcome of eight
 * single-bit steps for each byte value.
 */
using System.Text;

namespace Zelk.Engine;

/// <summary>The CRC-32 of zip and PNG.</summary>
public static class Crc32
{
    static readonly uint[] Table = BuildTable();

    /// <summary>Over the text's UTF-8 bytes.</summary>
    public static uint Of(string text) => Of(Encoding.UTF8.GetBytes(text));

    [HiddenFromScripts]
    public static uint Of(ReadOnlySpan<byte> bytes)
    {
        // Starting with all bits set makes leading zero bytes count; with the inversion at the
        // end, empty input gives 0.
        uint crc = uint.MaxValue;
        foreach (byte next in bytes) crc = Table[(byte)(crc ^ next)] ^ (crc >> 8);
        return ~crc;
    }

    static uint[] BuildTable()
    {
        uint[] table = new uint[256];
        for (uint i = 0; i < table.Length; i++)
        {
            uint entry = i;
            for (int bit = 0; bit < 8; bit++) entry = (entry & 1) != 0 ? 0xEDB88320 ^ (entry >> 1) : entry >> 1;
            table[i] = entry;
        }

        return table;
    }
}
