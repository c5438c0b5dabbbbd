namespace Zelk;

/// <summary>A link of a pooled container. It belongs to the container, which reuses it once its item has left.</summary>
public class ZelkNode<T>
{
    public ZelkNode<T>? prev;
    public ZelkNode<T>? next;
    public T item = default!;

    /// <summary>Called whenever the node goes back to a pool.</summary>
    public virtual void Invalidate() { }
}
