namespace Zelk;

/// <summary>Actions kept by their due time, so that a frame touches only the timers that are due, however many wait.</summary>
internal sealed class TimerQueue
{
    static readonly Comparison<(long Order, Action Action)> NewestFirst = static (a, b) => b.Order.CompareTo(a.Order);

    readonly PriorityQueue<Action, (float Time, long Order)> waiting = new();
    readonly List<(long Order, Action Action)> dueNow = [];
    long added;

    /// <summary>A timer whose due time is not a number is never due, and so is not kept.</summary>
    public void Add(Delayed timer)
    {
        if (!float.IsNaN(timer.time)) waiting.Enqueue(timer.action, (timer.time, added++));
    }

    /// <summary>Moves the actions that are due into the queue; those due in one frame go newest first.</summary>
    public void TakeDue(float now, Queue<Action> due)
    {
        while (waiting.TryPeek(out Action? action, out (float Time, long Order) key) && key.Time <= now)
        {
            waiting.Dequeue();
            dueNow.Add((key.Order, action));
        }

        if (dueNow.Count == 0) return;
        dueNow.Sort(NewestFirst);
        foreach ((long _, Action action) in dueNow) due.Enqueue(action);
        dueNow.Clear();
    }
}
