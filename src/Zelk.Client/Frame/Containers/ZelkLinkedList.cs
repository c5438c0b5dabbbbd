/*
 * Holds items in an order the caller chooses and lets one be added beside a known node without
 * shifting the rest. Every insertion ends in InsertBefore and every removal in Unlink, which keep
 * the links, Count and Version in step and exchange nodes with the list's own pool. No link in the
 * ring is null, so searches stop after Count steps and the enumerator stops at Last.
 */
using System.Collections;

namespace Zelk;

/// <summary>A doubly linked ring of pooled nodes: the first node's <c>prev</c> is the last.</summary>
public sealed class ZelkLinkedList<T>(IEqualityComparer<T>? comparer = null) : IReadOnlyCollection<T>
{
    readonly IEqualityComparer<T> comparer = comparer ?? EqualityComparer<T>.Default;
    readonly ZelkStackPool<T> nodePool = new();

    public ZelkNode<T>? First { get; private set; }

    public ZelkNode<T>? Last => First?.prev;

    public T? FirstItem => First is { } node ? node.item : default;

    public T? LastItem => Last is { } node ? node.item : default;

    public int Count { get; private set; }

    /// <summary>Raised by every insertion and removal.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The slot before the first node is also the one after the last, so moving First alone turns
    /// an append into a prepend: A, B plus X links as A, B, X and then reads X, A, B.
    /// </summary>
    public ZelkNode<T> AddFirst(T item) => First = AddLast(item);

    public ZelkNode<T> AddLast(T item)
    {
        ZelkNode<T> added = InsertBefore(First, item);
        First ??= added;
        return added;
    }

    public ZelkNode<T> AddBefore(ZelkNode<T> node, T item) => node == First ? AddFirst(item) : InsertBefore(node, item);

    public ZelkNode<T> AddAfter(ZelkNode<T> node, T item) => InsertBefore(node.next, item);

    public ZelkNode<T>? Find(T item) => Search(item, forwards: true);

    public ZelkNode<T>? FindLast(T item) => Search(item, forwards: false);

    public bool Contains(T item) => Find(item) is not null;

    /// <summary>Removes the first equal item, and returns whether there was one.</summary>
    public bool Remove(T item)
    {
        if (Find(item) is not { } node) return false;
        Unlink(node);
        return true;
    }

    public void Clear()
    {
        while (First is not null) Unlink(First);
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    ZelkNode<T> InsertBefore(ZelkNode<T>? successor, T item)
    {
        ZelkNode<T> node = nodePool.Alloc(item);
        // In an empty list the node becomes its own neighbour on both sides, a ring of one.
        node.next = successor ?? node;
        node.prev = successor?.prev ?? node;
        node.prev.next = node.next.prev = node;
        Count++;
        Version++;
        return node;
    }

    void Unlink(ZelkNode<T> node)
    {
        node.prev!.next = node.next;
        node.next!.prev = node.prev;
        // A lone node's next is itself, so First must become null here; Count still includes the
        // node being removed.
        if (node == First) First = Count == 1 ? null : node.next;
        Count--;
        Version++;
        // Freeing comes last because the pool reuses next for its own chain.
        nodePool.Free(node);
    }

    ZelkNode<T>? Search(T item, bool forwards)
    {
        ZelkNode<T>? node = forwards ? First : Last;
        for (int i = 0; i < Count; i++, node = forwards ? node.next : node.prev)
        {
            if (comparer.Equals(node!.item, item)) return node;
        }

        return null;
    }

    public struct Enumerator(ZelkLinkedList<T> linkedList) : IEnumerator<T>
    {
        readonly int version = linkedList.Version;
        ZelkNode<T>? upcoming = linkedList.First;

        public T Current { get; private set; } = default!;

        readonly object? IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != linkedList.Version) throw new InvalidOperationException("foreach 不能修改结构");
            if (upcoming is null) return false;
            (Current, upcoming) = (upcoming.item, upcoming == linkedList.Last ? null : upcoming.next);
            return true;
        }

        /// <summary>
        /// The fresh enumerator takes the current Version, so enumeration can restart after a
        /// change.
        /// </summary>
        public void Reset() => this = new Enumerator(linkedList);

        public readonly void Dispose() { }
    }
}
