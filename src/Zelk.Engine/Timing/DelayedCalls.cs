namespace Zelk.Engine;

/// <summary>
/// Components' calls kept by due time, so that a frame touches only the calls that are due, however many wait. Those due in
/// one frame run in the order in which they were asked for.
/// </summary>
internal sealed class DelayedCalls(Clock clock)
{
    const int FirstPurge = 1024;

    static readonly Comparison<Call> ByOrder = static (a, b) => a.Order.CompareTo(b.Order);

    readonly PriorityQueue<Call, (double DueTime, long Order)> waiting = new();
    readonly List<Call> due = [];
    readonly List<(Call, (double, long))> kept = [];
    long added;
    int purgeAt = FirstPurge;

    /// <summary>A call due at a time that is not a number would never run, and is not kept.</summary>
    public void Add(Component owner, float seconds, Action action)
    {
        double dueTime = clock.PreciseTime + seconds;
        if (double.IsNaN(dueTime)) return;
        var call = new Call(owner, action, added++);
        waiting.Enqueue(call, (dueTime, call.Order));
        if (waiting.Count >= purgeAt) Purge();
    }

    /// <summary>Looks at every waiting call, as cancelling is rare and explicit.</summary>
    public void Cancel(Component owner, Action? action)
    {
        foreach ((Call call, _) in waiting.UnorderedItems)
        {
            if (call.Owner == owner && (action is null || action == call.Action)) call.IsCancelled = true;
        }

        foreach (Call call in due)
        {
            if (call.Owner == owner && (action is null || action == call.Action)) call.IsCancelled = true;
        }
    }

    /// <summary>Runs the calls that are due; those that they ask for wait for a later frame, however short their delay.</summary>
    public void Run()
    {
        while (waiting.TryPeek(out Call? call, out (double DueTime, long Order) key) && clock.HasReached(key.DueTime))
        {
            waiting.Dequeue();
            if (call.IsWanted) due.Add(call);
        }

        if (due.Count == 0) return;
        due.Sort(ByOrder);
        foreach (Call call in due)
        {
            if (call.IsWanted) Log.Guard(call.Action);
        }

        due.Clear();
    }

    /// <summary>Lets go of the calls of destroyed components, once the queue has doubled since the last time.</summary>
    void Purge()
    {
        foreach ((Call Call, (double, long) Key) item in waiting.UnorderedItems)
        {
            if (item.Call.IsWanted) kept.Add(item);
        }

        waiting.Clear();
        waiting.EnqueueRange(kept);
        kept.Clear();
        purgeAt = Math.Max(FirstPurge, waiting.Count * 2);
    }

    sealed class Call(Component owner, Action action, long order)
    {
        public Component Owner { get; } = owner;

        public Action Action { get; } = action;

        public long Order { get; } = order;

        public bool IsCancelled { get; set; }

        public bool IsWanted => !IsCancelled && Owner.Exists();
    }
}
