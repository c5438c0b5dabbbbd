namespace Zelk;

/// <summary>A first-in, first-out queue of pooled nodes, from whose middle an item can be removed.</summary>
public sealed class ZelkQueue<T>(IEqualityComparer<T>? comparer = null)
{
    readonly IEqualityComparer<T> comparer = comparer ?? EqualityComparer<T>.Default;
    readonly ZelkStackPool<T> nodePool = new();
    ZelkNode<T>? head;
    ZelkNode<T>? tail;

    public int Count { get; private set; }

    public void Enqueue(T item)
    {
        ZelkNode<T> node = nodePool.Alloc(item);
        node.prev = tail;
        if (tail is null) head = node;
        else tail.next = node;
        tail = node;
        Count++;
    }

    /// <summary>The oldest node, or null. It is already back in the pool: read its item before the next enqueue.</summary>
    public ZelkNode<T>? Dequeue()
    {
        ZelkNode<T>? node = head;
        if (node is not null) Unlink(node);
        return node;
    }

    /// <summary>Removes the first equal item, if there is one.</summary>
    public void Remove(T item)
    {
        ZelkNode<T>? node = head;
        while (node is not null && !comparer.Equals(node.item, item)) node = node.next;
        if (node is not null) Unlink(node);
    }

    public void Clear()
    {
        while (head is not null) Unlink(head);
    }

    void Unlink(ZelkNode<T> node)
    {
        if (node.prev is null) head = node.next;
        else node.prev.next = node.next;

        if (node.next is null) tail = node.prev;
        else node.next.prev = node.prev;

        Count--;
        nodePool.Free(node);
    }
}
