namespace Zelk;

/// <summary>
/// A listener list that may be changed while it is raised: a removal only empties a slot, and the list closes up a frame later.
/// </summary>
public abstract class ZelkEventBase(int capacity)
{
    protected const int DefaultCapacity = 4;

    readonly List<Delegate?> delegates = new(capacity);
    Action? compact;
    bool removed;
    int delegateLength;

    /// <summary>The number of slots, which counts a removed listener until the next frame.</summary>
    public int CallbackCount() => delegates.Count;

    /// <summary>Drops every listener. A raise in progress stops after the listener that is running.</summary>
    public void Clear()
    {
        delegates.Clear();
        delegateLength = 0;
        removed = false;
    }

    protected void AddListener(Delegate? listener)
    {
        if (listener is not null) delegates.Add(listener);
    }

    protected void RemoveListener(Delegate? listener)
    {
        if (listener is null) return;
        for (int i = 0; i < delegates.Count; i++)
        {
            if (!listener.Equals(delegates[i])) continue;
            removed = true;
            delegates[i] = null;
            ZelkMain.Instance.OneShotManager.AddOneShot(compact ??= Execute);
        }
    }

    private protected Raise BeginRaise()
    {
        delegateLength = delegates.Count;
        return new Raise(this);
    }

    void Execute()
    {
        if (!removed) return;
        removed = false;
        delegates.RemoveAll(static listener => listener is null);
    }

    /// <summary>Walks the slots that existed when the raise began, reading each only when its turn comes.</summary>
    private protected struct Raise(ZelkEventBase source)
    {
        int index = -1;

        public readonly Delegate? Current => source.delegates[index];

        public readonly Raise GetEnumerator() => this;

        public bool MoveNext() => ++index < source.delegateLength;
    }
}
