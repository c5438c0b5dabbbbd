using System.Collections;

namespace Zelk.Engine;

/// <summary>
/// Resumes routines in the order in which they started. A routine that waits on time sleeps in a queue by due time and costs
/// a frame nothing until it is due, and one that waits on a <see cref="Signal"/> is kept by the signal alone, so that a
/// million waiting routines leave a frame as it was.
/// </summary>
internal sealed class RoutineScheduler(Clock clock)
{
    const int FirstPurge = 1024;

    static readonly Comparison<Routine> ByStart = static (a, b) => a.Order.CompareTo(b.Order);

    readonly PriorityQueue<Routine, (double DueTime, long Order)> sleeping = new();
    readonly List<Routine> woken = [];
    readonly List<Routine> roused = [];
    List<Routine> active = [];
    List<Routine> merged = [];
    long started;
    int purgeAt = FirstPurge;

    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, this, steps, started++);
        routine.Resume(clock);
        if (routine.IsRunning && !Sleep(routine)) active.Add(routine);
        return routine;
    }

    public void RunFrame()
    {
        active.RemoveAll(static routine => !routine.IsRunning || routine.IsSleeping);
        Wake();
        Run(endOfFrame: false);
    }

    public void RunEndOfFrame() => Run(endOfFrame: true);

    void Run(bool endOfFrame)
    {
        int count = active.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = active[i];
            if (!routine.IsRunning || routine.IsSleeping) continue;
            if (!(endOfFrame ? routine.WaitsForEndOfFrame : routine.IsDue(clock))) continue;
            routine.Resume(clock);
            if (routine.IsRunning) Sleep(routine);
        }
    }

    /// <summary>A routine's signal was set: it goes back among the others at the next pass of the frame.</summary>
    internal void Rouse(Routine routine) => roused.Add(routine);

    /// <summary>Sends a routine that has just yielded a wait that is not over yet to sleep; false for any other.</summary>
    bool Sleep(Routine routine)
    {
        if (routine.WaitsForSignal)
        {
            routine.IsSleeping = true;
            return true;
        }

        if (routine.WaitsForEndOfFrame || clock.HasReached(routine.DueTime)) return false;
        routine.IsSleeping = true;
        sleeping.Enqueue(routine, (routine.DueTime, routine.Order));
        if (sleeping.Count >= purgeAt) Purge();
        return true;
    }

    /// <summary>Brings the routines whose time has come back among the others, in the order in which they all started.</summary>
    void Wake()
    {
        foreach (Routine routine in roused)
        {
            routine.IsSleeping = false;
            if (routine.IsRunning) woken.Add(routine);
        }

        roused.Clear();
        while (sleeping.TryPeek(out Routine? routine, out (double DueTime, long Order) due) && clock.HasReached(due.DueTime))
        {
            sleeping.Dequeue();
            routine.IsSleeping = false;
            if (routine.IsRunning) woken.Add(routine);
        }

        if (woken.Count == 0) return;
        woken.Sort(ByStart);
        merged.Clear();
        int a = 0, b = 0;
        while (a < active.Count || b < woken.Count)
        {
            bool fromActive = b == woken.Count || (a < active.Count && active[a].Order < woken[b].Order);
            merged.Add(fromActive ? active[a++] : woken[b++]);
        }

        (active, merged) = (merged, active);
        merged.Clear();
        woken.Clear();
    }

    /// <summary>Lets go of the stopped routines that still sleep, once they have doubled the queue since the last time.</summary>
    void Purge()
    {
        woken.Clear();
        foreach ((Routine routine, _) in sleeping.UnorderedItems)
        {
            if (routine.IsRunning) woken.Add(routine);
        }

        sleeping.Clear();
        foreach (Routine routine in woken) sleeping.Enqueue(routine, (routine.DueTime, routine.Order));
        woken.Clear();
        purgeAt = Math.Max(FirstPurge, sleeping.Count * 2);
    }
}
