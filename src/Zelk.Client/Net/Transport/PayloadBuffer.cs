namespace Zelk.Net;

static class PayloadBuffer
{
    /// <summary>Copies the payload into a pooled record's own array, which only ever grows, and zeroes what lies behind.</summary>
    public static byte[] Fill(byte[] buffer, ReadOnlySpan<byte> payload)
    {
        if (buffer.Length < payload.Length) return payload.ToArray();
        payload.CopyTo(buffer);
        buffer.AsSpan(payload.Length).Clear();
        return buffer;
    }

    /// <summary>Lengthens the stream by that many bytes and returns them, to be written in place.</summary>
    public static ArraySegment<byte> Append(this MemoryStream stream, int length)
    {
        int start = (int)stream.Length;
        stream.SetLength((long)start + length);
        stream.Position = stream.Length;
        return stream.TryGetBuffer(out ArraySegment<byte> all)
            ? all.Slice(start, length)
            : throw new ArgumentException("The stream hides its buffer.", nameof(stream));
    }
}
