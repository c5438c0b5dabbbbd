namespace Zelk;

/// <summary>A priority queue that hands out its smallest item first.</summary>
public sealed class ZelkBinaryHeap<T> where T : IComparable<T>
{
    const int DefaultCapacity = 50;

    T[] items;

    public ZelkBinaryHeap() : this(DefaultCapacity) { }

    public ZelkBinaryHeap(int size)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(size);
        items = new T[size];
    }

    public int Count { get; private set; }

    public void Enqueue(T value)
    {
        if (Count == items.Length) Array.Resize(ref items, Math.Max(1, Count * 2));
        items[Count] = value;
        MoveUp(Count++);
    }

    public T Dequeue()
    {
        T last = RemoveAtEnd();
        if (Count == 0) return last;

        T smallest = items[0];
        items[0] = last;
        MoveRootDown();
        return smallest;
    }

    /// <summary>Removes the item in the last used slot, which need not be the largest.</summary>
    public T RemoveAtEnd()
    {
        if (Count == 0) throw new InvalidOperationException("The heap is empty.");
        T last = items[--Count];
        items[Count] = default!;
        return last;
    }

    /// <summary>Puts an item back in order after its key became smaller.</summary>
    public void TryUpAdjust(T value) => MoveUp(GetIndex(value));

    /// <summary>The slot of that very object (of an equal value, for a value type), or -1.</summary>
    public int GetIndex(T value)
    {
        if (typeof(T).IsValueType) return Array.IndexOf(items, value, 0, Count);
        for (int i = 0; i < Count; i++)
        {
            if (ReferenceEquals(items[i], value)) return i;
        }

        return -1;
    }

    void MoveUp(int index)
    {
        while (index > 0 && SwapIfSmaller(index, (index - 1) / 2)) index = (index - 1) / 2;
    }

    void MoveRootDown()
    {
        for (int parent = 0, child = 1; child < Count; parent = child, child = 2 * child + 1)
        {
            if (child + 1 < Count && items[child + 1].CompareTo(items[child]) < 0) child++;
            if (!SwapIfSmaller(child, parent)) return;
        }
    }

    bool SwapIfSmaller(int child, int parent)
    {
        if (items[child].CompareTo(items[parent]) >= 0) return false;
        (items[child], items[parent]) = (items[parent], items[child]);
        return true;
    }
}
