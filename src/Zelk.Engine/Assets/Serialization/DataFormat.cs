/*
 * Turns a node tree into bytes and back. The private Write and Read recurse through the tree in
 * the same order, so a change to one needs the same change in the other. Locations are not stored.
 * Reading trusts no count or depth, and reports broken input as a ContentException.
 */
namespace Zelk.Engine;

/// <summary>The stored form of a <see cref="DataNode"/>: its kind as a byte, then a 7-bit encoded length and the content.</summary>
[HiddenFromScripts]
public static class DataFormat
{
    /// <summary>
    /// The root has depth 0, so a node at depth 128 is read and one at 129 is refused. Without a
    /// limit, deeply nested input could overflow the stack, which cannot be caught.
    /// </summary>
    public const int MaxDepth = 128;

    public static byte[] Write(DataNode node)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        Write(writer, node);
        return stream.ToArray();
    }

    /// <exception cref="ContentException">The bytes are damaged.</exception>
    public static DataNode Read(byte[] bytes) => Read(bytes, bytes.Length);

    /// <summary>Reads the first bytes of a buffer that may be longer.</summary>
    /// <exception cref="ContentException">The bytes are damaged.</exception>
    public static DataNode Read(byte[] buffer, int length)
    {
        // The stream ends at length, so spare bytes at the end of a MemoryStream's buffer are not
        // taken for data.
        using var reader = new BinaryReader(new MemoryStream(buffer, 0, length, writable: false));
        try
        {
            return Read(reader, depth: 0);
        }
        catch (Exception error) when (error is IOException or FormatException)
        {
            throw Damaged();
        }
    }

    /// <summary>
    /// A list of "ab" and a null node becomes 03 02 01 02 61 62 00: list, two items, text of two
    /// bytes, the text, null. BinaryWriter puts the length before a string itself.
    /// </summary>
    static void Write(BinaryWriter writer, DataNode node)
    {
        writer.Write((byte)node.Kind);
        switch (node.Kind)
        {
            case DataKind.Text:
                writer.Write(node.Text);
                break;
            case DataKind.Bytes:
                writer.Write7BitEncodedInt(node.Bytes.Length);
                writer.Write(node.Bytes);
                break;
            case DataKind.List:
                writer.Write7BitEncodedInt(node.Items.Count);
                foreach (DataNode item in node.Items) Write(writer, item);
                break;
            case DataKind.Map:
                writer.Write7BitEncodedInt(node.Members.Count);
                foreach ((string key, DataNode value) in node.Members)
                {
                    writer.Write(key);
                    Write(writer, value);
                }

                break;
        }
    }

    static DataNode Read(BinaryReader reader, int depth) => depth > MaxDepth ? throw Damaged() : (DataKind)reader.ReadByte() switch
    {
        DataKind.Null => DataNode.Null,
        DataKind.Text => reader.ReadString(),
        DataKind.Bytes => reader.ReadBytes(ReadLength(reader)),
        DataKind.List => DataNode.List(ReadMany(reader, () => Read(reader, depth + 1))),
        DataKind.Map => DataNode.Map(ReadMany(reader, () => (reader.ReadString(), Read(reader, depth + 1)))),
        _ => throw Damaged(),
    };

    // The list grows with what is really there, so a false count reserves no memory.
    static List<T> ReadMany<T>(BinaryReader reader, Func<T> read)
    {
        List<T> items = [];
        for (int left = ReadLength(reader); left > 0; left--) items.Add(read());
        return items;
    }

    /// <summary>
    /// Serves byte lengths and item counts alike: an item takes at least its kind byte, so with 10
    /// bytes left a count of 11 must be false. ReadBytes returns a short array at the end of a
    /// stream instead of throwing, so this check is what catches cut-off binary data.
    /// </summary>
    static int ReadLength(BinaryReader reader)
    {
        int length = reader.Read7BitEncodedInt();
        return length >= 0 && length <= reader.BaseStream.Length - reader.BaseStream.Position ? length : throw Damaged();
    }

    static ContentException Damaged() => new("the data is damaged");
}
