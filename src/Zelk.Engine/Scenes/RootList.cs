namespace Zelk.Engine;

/// <summary>
/// The scene's objects without a parent, in the order in which they came in. The transforms are linked to each other, so that
/// one leaves in constant time, whichever it is: destroying a hundred thousand costs the same oldest or newest first.
/// </summary>
internal sealed class RootList
{
    Transform? first;
    Transform? last;
    int version;

    public int Count { get; private set; }

    public Transform? Last => last;

    public void Add(Transform root) => InsertBefore(root, next: null);

    /// <summary>Does nothing for a transform that is not in the list.</summary>
    public void Remove(Transform root)
    {
        if (!Contains(root)) return;
        if (root.PreviousRoot is { } previous) previous.NextRoot = root.NextRoot;
        else first = root.NextRoot;
        if (root.NextRoot is { } next) next.PreviousRoot = root.PreviousRoot;
        else last = root.PreviousRoot;

        root.PreviousRoot = root.NextRoot = null;
        Count--;
        version++;
    }

    /// <summary>Walks from the first; -1 for a transform that is not in the list.</summary>
    public int IndexOf(Transform root)
    {
        int index = 0;
        for (Transform? node = first; node is not null; node = node.NextRoot, index++)
        {
            if (node == root) return index;
        }

        return -1;
    }

    /// <summary>Puts the root at that place among the others; a place beyond either end means that end.</summary>
    public void Move(Transform root, int index)
    {
        Remove(root);
        Transform? next = first;
        for (int i = 0; i < index && next is not null; i++) next = next.NextRoot;
        InsertBefore(root, next);
    }

    public Transform[] ToArray()
    {
        var roots = new Transform[Count];
        int index = 0;
        foreach (Transform root in this) roots[index++] = root;
        return roots;
    }

    public Enumerator GetEnumerator() => new(this);

    bool Contains(Transform root) => root.PreviousRoot is not null || first == root;

    void InsertBefore(Transform root, Transform? next)
    {
        Transform? previous = next is null ? last : next.PreviousRoot;
        (root.PreviousRoot, root.NextRoot) = (previous, next);
        if (previous is null) first = root;
        else previous.NextRoot = root;
        if (next is null) last = root;
        else next.PreviousRoot = root;

        Count++;
        version++;
    }

    /// <summary>Like a list's, it refuses to go on once the roots have changed under it.</summary>
    public struct Enumerator(RootList list)
    {
        readonly int version = list.version;
        Transform? next = list.first;

        public Transform Current { get; private set; } = null!;

        public bool MoveNext()
        {
            if (version != list.version) throw new InvalidOperationException("The scene's roots changed while they were walked.");
            if (next is null) return false;
            Current = next;
            next = next.NextRoot;
            return true;
        }
    }
}
