namespace Zelk;

/// <summary>A free list of nodes, so that a warm container allocates nothing.</summary>
public sealed class ZelkStackPool<T>
{
    ZelkNode<T>? top;

    public ZelkStackPool() { }

    public ZelkStackPool(int count)
    {
        for (int i = 0; i < count; i++) Push(new ZelkNode<T>());
    }

    public int Count { get; private set; }

    /// <summary>An unlinked node: the one freed last, or a new one.</summary>
    public ZelkNode<T> SafePop()
    {
        if (top is not { } node) return new ZelkNode<T>();
        top = node.next;
        node.prev = node.next = null;
        Count--;
        return node;
    }

    public ZelkNode<T> Alloc(T item)
    {
        ZelkNode<T> node = SafePop();
        node.item = item;
        return node;
    }

    public void Push(ZelkNode<T> node)
    {
        node.next = top;
        top = node;
        Count++;
    }

    /// <summary>Takes the node back. Its item stays readable until the node is handed out again.</summary>
    public void Free(ZelkNode<T> node)
    {
        node.Invalidate();
        Push(node);
    }

    public void Clear() => (top, Count) = (null, 0);
}
