namespace Zelk.Net;

/// <summary>A growable byte buffer. Only <see cref="SetPosition"/> moves the position; reading and writing do not.</summary>
public sealed class ZelkNetBuffer(int capacity)
{
    byte[] data = new byte[capacity];

    public int Position { get; private set; }

    public int Length { get; private set; }

    public int Capacity => data.Length;

    public void Reset() => Position = Length = 0;

    public byte[] ToArray() => data[..Length];

    public void SetPosition(int position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(position, Length);
        Position = position;
    }

    /// <summary>Writes at the position; the buffer then ends where the written bytes end.</summary>
    public void Write(byte[] source, int index, int size)
    {
        ReadOnlySpan<byte> bytes = source.AsSpan(index, size);
        if (Capacity - Position < size) Array.Resize(ref data, Position + size);
        bytes.CopyTo(data.AsSpan(Position));
        Length = Position + size;
    }

    public byte[] Read(int size)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(size, Length - Position);
        return data.AsSpan(Position, size).ToArray();
    }
}
