namespace Zelk.Engine;

/// <summary>A list that hands out room to write in, and keeps its memory from frame to frame.</summary>
internal sealed class GrowingBuffer<T>
{
    T[] items = new T[64];

    public int Count { get; set; }

    public Span<T> Items => items.AsSpan(0, Count);

    public Span<T> Append(int count)
    {
        int start = Count;
        if (start + count > items.Length) Array.Resize(ref items, Math.Max(start + count, items.Length * 2));
        Count = start + count;
        return items.AsSpan(start, count);
    }
}
