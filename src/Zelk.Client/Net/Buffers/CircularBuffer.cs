/*
 * Keeps unread items in a fixed array used as a circle, with a read position, a write position and
 * a count of unread items. Data enters either through Write, which copies and advances, or by
 * filling the span from ReserveWindow and then calling MoveWritePosition with the amount filled.
 * Read and Take copy items out and advance the read position. Write refuses items that do not fit;
 * only ReserveWindow enlarges the storage.
 */
namespace Zelk.Net;

/// <summary>A ring of items. It has no lock: its owner serialises access.</summary>
[HiddenFromScripts]
public class CircularBuffer<T>(int size) : ICircularBuffer<T>, IDisposable
{
    [HiddenFromScripts]
    public enum State
    {
        /// <summary>The data lies in one piece.</summary>
        WriteAhead,

        /// <summary>The data has wrapped, and the free space lies in one piece.</summary>
        ReadAhead,

        /// <summary>Full.</summary>
        WriteEqualRead,

        /// <summary>Empty.</summary>
        ReadEqualWrite,
    }

    public T[] Array { get; set; } = new T[size];

    public int Size { get; set; } = size;

    public int ReadPosition { get; set; }

    public int WritePosition { get; set; }

    /// <summary>
    /// Kept as its own count because equal positions can mean either empty or full.
    /// </summary>
    public int HowManyCanRead { get; private set; }

    public int HowManyCanWrite => Size - HowManyCanRead;

    /// <summary>
    /// The count is tested first, so the positions are compared only when the ring is partly
    /// filled.
    /// </summary>
    public State EState =>
        HowManyCanRead == 0 ? State.ReadEqualWrite
        : HowManyCanWrite == 0 ? State.WriteEqualRead
        : WritePosition < ReadPosition ? State.ReadAhead
        : State.WriteAhead;

    public void MoveWritePosition(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > HowManyCanWrite) throw new InvalidOperationException("Write length large than space");
        WritePosition = Wrap(WritePosition + length);
        HowManyCanRead += length;
    }

    public void MoveReadPosition(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        if (length > HowManyCanRead) throw new ArgumentOutOfRangeException(null, "Read length large than data's length");
        ReadPosition = Wrap(ReadPosition + length);
        HowManyCanRead -= length;
    }

    public void Write(T[] items)
    {
        if (items.Length > HowManyCanWrite) throw new InvalidOperationException("Can not write so many data to array");
        if (EState == State.WriteEqualRead) throw new InvalidOperationException("Write error");

        // With size 8 and write position 6, five items split into two at 6 and 7 and three at 0 to
        // 2.
        int beforeEnd = Math.Min(items.Length, Size - WritePosition);
        items.AsSpan(0, beforeEnd).CopyTo(Array.AsSpan(WritePosition));
        items.AsSpan(beforeEnd).CopyTo(Array);
        MoveWritePosition(items.Length);
    }

    public T[] Read(int length)
    {
        if (length > HowManyCanRead) throw new InvalidOperationException("Can not read so many data from array");
        if (EState == State.ReadEqualWrite) throw new InvalidOperationException("read error");

        // Skipping the zeroing is harmless, since Take overwrites the whole array.
        T[] items = GC.AllocateUninitializedArray<T>(length);
        Take(items);
        return items;
    }

    public void Reset() => ReadPosition = WritePosition = HowManyCanRead = 0;

    public void Dispose()
    {
        Array = [];
        GC.SuppressFinalize(this);
    }

    /// <summary>Moves the next items into the span, which must not be longer than what is readable.</summary>
    internal void Take(Span<T> items)
    {
        int beforeEnd = Math.Min(items.Length, Size - ReadPosition);
        Array.AsSpan(ReadPosition, beforeEnd).CopyTo(items);
        Array.AsSpan(0, items.Length - beforeEnd).CopyTo(items[beforeEnd..]);
        MoveReadPosition(items.Length);
    }

    /// <summary>The free piece that begins at the write position. A full ring first moves into storage of twice the size.</summary>
    internal Memory<T> ReserveWindow()
    {
        if (EState == State.WriteEqualRead) Grow();
        // Stops at the array's end even if more is free at the front: size 8, read 2, write 6
        // gives two slots, and the other two come after the write position wraps.
        return Array.AsMemory(WritePosition, Math.Min(HowManyCanWrite, Size - WritePosition));
    }

    void Grow()
    {
        int unread = HowManyCanRead;
        var larger = new T[checked(Size * 2)];
        // Must run before the swap, as it reads by the old array and size; it also straightens
        // wrapped data to start at 0.
        Take(larger.AsSpan(0, unread));
        (Array, Size) = (larger, larger.Length);
        Reset();
        MoveWritePosition(unread);
    }

    /// <summary>
    /// One subtraction is enough, because a position below Size plus a length of at most Size stays
    /// under twice Size.
    /// </summary>
    int Wrap(int position) => position >= Size ? position - Size : position;
}
