/*
 * Keeps items in a singly linked chain that starts at top, with the nodes' prev unused. Push takes
 * a node from the stack's own pool and Pop gives it back, so nodes are reused once the pool has
 * some. Contains and foreach both walk the chain through the enumerator, from the newest item to
 * the oldest.
 */
using System.Collections;

namespace Zelk;

/// <summary>A last-in, first-out stack of pooled nodes, enumerated from the top.</summary>
public sealed class ZelkStack<T> : IReadOnlyCollection<T>
{
    readonly IEqualityComparer<T> comparer = EqualityComparer<T>.Default;
    readonly ZelkStackPool<T> nodePool = new();
    ZelkNode<T>? top;

    public ZelkStack(IEqualityComparer<T>? comparer = null) => this.comparer = comparer ?? this.comparer;

    /// <summary>
    /// Capacity only fills the pool with that many nodes in advance; the stack starts empty and can
    /// grow past it.
    /// </summary>
    public ZelkStack(int capacity) => nodePool = new ZelkStackPool<T>(capacity);

    public ZelkStack(IEnumerable<T> collection)
    {
        foreach (T item in collection) Push(item);
    }

    public int Count { get; private set; }

    public void Push(T item)
    {
        ZelkNode<T> node = nodePool.Alloc(item);
        node.next = top;
        top = node;
        Count++;
    }

    public T Pop()
    {
        ZelkNode<T> node = top ?? throw new InvalidOperationException("The stack is empty.");
        // The next link is read before Free, which overwrites it; the item survives Free and can
        // still be returned afterwards.
        top = node.next;
        Count--;
        nodePool.Free(node);
        return node.item;
    }

    /// <summary>The top item. An empty stack logs an error and gives the default value.</summary>
    public T? Peek()
    {
        if (top is not null) return top.item;
        ZelkLog.LogAssert(false, $"ZelkStack Can't Peek! Count : {Count}");
        return default;
    }

    public bool Contains(T item)
    {
        foreach (T held in this)
        {
            // A null item is matched directly, without asking the comparer.
            if (item is null ? held is null : comparer.Equals(held, item)) return true;
        }

        return false;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(ZelkStack<T> stack) : IEnumerator<T>
    {
        ZelkNode<T>? upcoming = stack.top;

        public T Current { get; private set; } = default!;

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (upcoming is null) return false;
            (Current, upcoming) = (upcoming.item, upcoming.next);
            return true;
        }

        public void Reset() => this = new Enumerator(stack);

        public readonly void Dispose() { }
    }
}
