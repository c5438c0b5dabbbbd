namespace Zelk;

/// <summary>An action and the game time, in seconds, at which it is due.</summary>
public struct Delayed
{
    public float time;
    public Action action;

    internal static float Now => World.Current.Clock.Time;

    internal static Delayed After(float seconds, Action action) => new() { time = Now + seconds, action = action };

    /// <summary>Empties the queue. An action that throws is logged, and the others still run.</summary>
    internal static void RunAll(Queue<Action> due)
    {
        while (due.TryDequeue(out Action? action)) Log.Guard(action);
    }
}
