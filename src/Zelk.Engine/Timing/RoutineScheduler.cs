using System.Collections;

namespace Zelk.Engine;

internal sealed class RoutineScheduler(Clock clock)
{
    readonly List<Routine> routines = [];

    public Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        routine.Resume(this, clock);
        if (routine.IsRunning) routines.Add(routine);
        return routine;
    }

    public void RunFrame() => Run(endOfFrame: false);

    public void RunEndOfFrame()
    {
        Run(endOfFrame: true);
        routines.RemoveAll(static routine => !routine.IsRunning);
    }

    void Run(bool endOfFrame)
    {
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            Routine routine = routines[i];
            if (routine.IsRunning && (endOfFrame ? routine.WaitsForEndOfFrame : routine.IsDue(clock))) routine.Resume(this, clock);
        }
    }
}
