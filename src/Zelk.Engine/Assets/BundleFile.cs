using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using Microsoft.Win32.SafeHandles;

namespace Zelk.Engine;

/// <summary>One asset as a bundle stores it.</summary>
[HiddenFromScripts]
public sealed record StoredAsset(string Path, string TypeName, byte[] Deflated)
{
    public static StoredAsset From(string path, string typeName, DataNode data)
    {
        using var buffer = new MemoryStream();
        using (var deflate = new DeflateStream(buffer, CompressionLevel.Optimal)) deflate.Write(DataFormat.Write(data));
        return new StoredAsset(path, typeName, buffer.ToArray());
    }
}

/// <summary>
/// A bundle on disk: "ZBN1", the length and the CRC-32 of the table of contents, that table, then each asset's deflated data.
/// Opening reads only the table. Any thread may read; damage is a <see cref="ContentException"/>.
/// </summary>
[HiddenFromScripts]
public sealed class BundleFile : IDisposable
{
    const int HeaderLength = 12;
    const int MaxAssetLength = 256 << 20;

    readonly SafeFileHandle file;
    readonly long fileLength;
    readonly OrderedDictionary<string, Entry> entries = [];

    public BundleFile(string path)
    {
        // An update may replace the file while it is open.
        file = File.OpenHandle(path, share: FileShare.ReadWrite | FileShare.Delete);
        try
        {
            fileLength = RandomAccess.GetLength(file);
            ReadTable();
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    public IReadOnlyList<string> AssetPaths => entries.Keys;

    static ReadOnlySpan<byte> Magic => "ZBN1"u8;

    /// <summary>The same assets in the same order always give the same bytes.</summary>
    public static byte[] Build(IReadOnlyList<StoredAsset> assets)
    {
        byte[] table = DataFormat.Write(DataNode.Map(assets.Select(asset =>
            (asset.Path, DataNode.List(asset.TypeName, asset.Deflated.Length, (int)Crc32.Of(asset.Deflated))))));

        using var buffer = new MemoryStream();
        using var writer = new BinaryWriter(buffer);
        writer.Write(Magic);
        writer.Write(table.Length);
        writer.Write(Crc32.Of(table));
        writer.Write(table);
        foreach (StoredAsset asset in assets) writer.Write(asset.Deflated);
        return buffer.ToArray();
    }

    /// <summary>Null when the bundle has no such asset.</summary>
    public string? TypeNameOf(string assetPath) => entries.GetValueOrDefault(assetPath)?.TypeName;

    public StoredAsset ReadStored(string assetPath)
    {
        Entry entry = entries[assetPath];
        return new StoredAsset(assetPath, entry.TypeName, ReadChecked(entry.Offset, entry.Length, entry.Crc));
    }

    public DataNode Read(string assetPath)
    {
        using var inflate = new DeflateStream(new MemoryStream(ReadStored(assetPath).Deflated), CompressionMode.Decompress);
        using var data = new MemoryStream();
        Span<byte> chunk = stackalloc byte[16 << 10];
        try
        {
            for (int read; (read = inflate.Read(chunk)) > 0;)
            {
                if (data.Length + read > MaxAssetLength) throw Damaged();
                data.Write(chunk[..read]);
            }
        }
        catch (InvalidDataException)
        {
            throw Damaged();
        }

        // The stream's own buffer: a copy would hold a large picture's bytes once more at the same time.
        return DataFormat.Read(data.GetBuffer(), (int)data.Length);
    }

    public void Dispose() => file.Dispose();

    static ContentException Damaged() => new("the bundle is damaged") { IsDamage = true };

    void ReadTable()
    {
        Span<byte> header = stackalloc byte[HeaderLength];
        if (RandomAccess.Read(file, header, 0) < HeaderLength || !header.StartsWith(Magic))
            throw new ContentException("not a bundle") { IsDamage = true };

        int tableLength = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
        byte[] table = ReadChecked(HeaderLength, tableLength, BinaryPrimitives.ReadUInt32LittleEndian(header[8..]));
        long offset = HeaderLength + tableLength;
        foreach ((string path, DataNode row) in DataFormat.Read(table).Members)
        {
            if (row.Items is not [{ } type, { } size, { } sum]
                || !int.TryParse(size.Text, out int length)
                || !int.TryParse(sum.Text, CultureInfo.InvariantCulture, out int crc)) throw Damaged();
            entries[path] = new Entry(type.Text, offset, length, (uint)crc);
            offset += length;
        }

        if (offset != fileLength) throw Damaged();
    }

    byte[] ReadChecked(long offset, int length, uint crc)
    {
        if (offset < 0 || length < 0 || offset + length > fileLength) throw Damaged();
        byte[] bytes = new byte[length];
        return RandomAccess.Read(file, bytes, offset) == length && Crc32.Of(bytes) == crc ? bytes : throw Damaged();
    }

    sealed record Entry(string TypeName, long Offset, int Length, uint Crc);
}
