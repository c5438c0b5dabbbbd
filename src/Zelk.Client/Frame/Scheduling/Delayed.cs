namespace Zelk;

/// <summary>An action and the game time, in seconds, at which it is due.</summary>
public struct Delayed
{
    public float time;
    public Action action;

    static float Now => World.Current.Clock.Time;

    internal static Delayed After(float seconds, Action action) => new() { time = Now + seconds, action = action };

    /// <summary>Moves the actions that are due out of the list, newest first.</summary>
    internal static void TakeDue(List<Delayed> waiting, Queue<Action> due)
    {
        float now = Now;
        int before = due.Count;
        for (int i = waiting.Count - 1; i >= 0; i--)
        {
            if (waiting[i].time <= now) due.Enqueue(waiting[i].action);
        }

        if (due.Count > before) waiting.RemoveAll(static entry => entry.time <= Now);
    }

    /// <summary>Empties the queue. An action that throws is logged, and the others still run.</summary>
    internal static void RunAll(Queue<Action> due)
    {
        while (due.TryDequeue(out Action? action)) Log.Guard(action);
    }
}
