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

    public void Begin() => depth++;

    public void End() => depth--;

    public void Defer(Action change) => waiting.Enqueue(change);

    /// <summary>Runs the changes kept so far; those that they keep in turn wait for the next call.</summary>
    public void RunDue()
    {
        for (int due = waiting.Count; due > 0 && waiting.TryDequeue(out Action? change); due--) change();
    }
}
