namespace Zelk.ListView;

/// <summary>
/// Keeps a change that a script action asks for while its list is being changed, so the change in progress finishes on a whole
/// list. Kept changes run at the list's next late update, where an action that keeps asking costs a change a frame and never
/// hangs one.
/// </summary>
internal sealed class DeferredListChanges
{
    readonly Queue<Action> waiting = new();
    int depth;

    public bool IsChanging => depth > 0;

    /// <summary>Keeps the change, and says so, while another is in progress.</summary>
    public bool Defers(Action change)
    {
        if (depth == 0) return false;
        waiting.Enqueue(change);
        return true;
    }

    /// <summary>Marks a change in progress until the scope is disposed.</summary>
    public Scope Begin()
    {
        depth++;
        return new Scope(this);
    }

    /// <summary>Runs the changes kept so far; those that they keep in turn wait for the next call.</summary>
    public void RunDue()
    {
        for (int due = waiting.Count; due > 0 && waiting.TryDequeue(out Action? change); due--) change();
    }

    public readonly struct Scope(DeferredListChanges changes) : IDisposable
    {
        public void Dispose() => changes.depth--;
    }
}
