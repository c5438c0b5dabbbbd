/*
 * Keeps items in a ring: the oldest sits at head, and the rest follow, wrapping past the end of
 * the array. Whatever touches the array holds the gate, and the private helpers rely on their
 * caller for that. An insertion makes room before it computes a slot, because growing replaces the
 * array and moves head to 0.
 */
using System.Diagnostics.CodeAnalysis;

namespace Zelk.Net;

/// <summary>A queue that any thread may use. Polling an empty one takes no lock.</summary>
[HiddenFromScripts]
public sealed class NetSafeQueue<T>(int initialCapacity)
{
    const int GrowthStep = 8;

    readonly Lock gate = new();
    T[] items = new T[initialCapacity];
    /// <summary>
    /// Volatile because Count and the early empty checks read it outside the gate; it is written
    /// only inside.
    /// </summary>
    volatile int size;
    int head;

    public int Count => size;

    public int Capacity
    {
        get
        {
            lock (gate) return items.Length;
        }
    }

    public void Enqueue(T item)
    {
        lock (gate) Append(item);
    }

    public void Enqueue(IEnumerable<T> items)
    {
        lock (gate)
        {
            foreach (T item in items) Append(item);
        }
    }

    /// <summary>Puts the item where it is dequeued next.</summary>
    public void EnqueueFirst(T item)
    {
        lock (gate)
        {
            MakeRoom();
            // One place before head, wrapping: with 8 slots, head 3 gives (3 + 7) % 8 = 2, and
            // head 0 gives 7.
            head = Slot(items.Length - 1);
            items[head] = item;
            size++;
        }
    }

    public bool TryDequeue([MaybeNullWhen(false)] out T item)
    {
        item = default;
        if (size == 0) return false;

        lock (gate)
        {
            // Another thread may have taken the last item between the first check and the lock.
            if (size == 0) return false;
            item = TakeOldest();
            return true;
        }
    }

    /// <summary>Moves every item to the end of the list, and returns how many that were.</summary>
    public int TryDrain(IList<T> list)
    {
        if (size == 0) return 0;

        lock (gate)
        {
            int count = size;
            while (size > 0) list.Add(TakeOldest());
            return count;
        }
    }

    /// <summary>The item that many places behind the oldest; the offset must be below <see cref="Count"/>.</summary>
    public T? TryPeek(int offset)
    {
        if (size == 0) return default;
        lock (gate) return items[Slot(offset)];
    }

    public bool Contains(T item)
    {
        lock (gate)
        {
            for (int i = 0; i < size; i++)
            {
                if (EqualityComparer<T>.Default.Equals(items[Slot(i)], item)) return true;
            }

            return false;
        }
    }

    public T[] ToArray()
    {
        lock (gate) return CopyInOrder(size);
    }

    public void Clear()
    {
        lock (gate)
        {
            Array.Clear(items);
            head = size = 0;
        }
    }

    int Slot(int offset) => (head + offset) % items.Length;

    void Append(T item)
    {
        MakeRoom();
        items[Slot(size)] = item;
        size++;
    }

    T TakeOldest()
    {
        T item = items[head];
        // Keeps the array from holding on to an item that has left.
        items[head] = default!;
        head = Slot(1);
        size--;
        return item;
    }

    void MakeRoom()
    {
        if (size < items.Length) return;
        // A full ring of 4 becomes 12 slots with the oldest at 0, so head restarts there.
        items = CopyInOrder(size + GrowthStep);
        head = 0;
    }

    T[] CopyInOrder(int length)
    {
        var copy = new T[length];
        // Two copies undo the wrap: with 4 slots, head 3 and size 3, slot 3 goes first, then slots
        // 0 and 1.
        int beforeEnd = Math.Min(size, items.Length - head);
        Array.Copy(items, head, copy, 0, beforeEnd);
        Array.Copy(items, 0, copy, beforeEnd, size - beforeEnd);
        return copy;
    }
}
