using System.Collections;

namespace Zelk.Engine;

/// <summary>Steps that resume across frames. They may yield null, a <see cref="Wait"/>, a routine or further steps.</summary>
public sealed class Routine
{
    readonly Component owner;
    readonly RoutineScheduler scheduler;
    readonly int epoch;
    readonly IEnumerator steps;
    bool finished;
    int yieldFrame;
    double dueTime;
    Routine? awaited;
    bool ownsAwaited;

    internal Routine(Component owner, RoutineScheduler scheduler, IEnumerator steps, long order)
    {
        this.owner = owner;
        this.scheduler = scheduler;
        this.steps = steps;
        epoch = owner.RoutineEpoch;
        Order = order;
    }

    public bool IsRunning => !finished && epoch == owner.RoutineEpoch;

    internal bool WaitsForEndOfFrame { get; private set; }

    /// <summary>Counts the routines of a world as they start.</summary>
    internal long Order { get; }

    /// <summary>Scaled time at which the wait that it yielded is over.</summary>
    internal double DueTime => dueTime;

    /// <summary>Whether the scheduler keeps it by its due time, rather than looking at it each frame.</summary>
    internal bool IsSleeping { get; set; }

    /// <summary>Waits on a <see cref="Signal"/>, which alone keeps it until it is set.</summary>
    internal bool WaitsForSignal { get; private set; }

    public void Stop()
    {
        finished = true;
        if (ownsAwaited) awaited?.Stop();
    }

    internal bool IsDue(Clock clock) =>
        !WaitsForEndOfFrame && !WaitsForSignal && clock.FrameCount > yieldFrame && clock.HasReached(dueTime) && awaited is not { IsRunning: true };

    /// <summary>The signal that it waits on was set.</summary>
    internal void Rouse()
    {
        WaitsForSignal = false;
        scheduler.Rouse(this);
    }

    internal void Resume(Clock clock)
    {
        try
        {
            if (!steps.MoveNext())
            {
                finished = true;
                return;
            }
        }
        catch (Exception error)
        {
            finished = true;
            Log.Exception(error);
            return;
        }

        if (!IsRunning) return;
        object? yielded = steps.Current;
        yieldFrame = clock.FrameCount;
        dueTime = clock.PreciseTime + (yielded is Wait wait ? wait.Duration : 0f);
        WaitsForEndOfFrame = yielded == Wait.EndOfFrame;
        WaitsForSignal = yielded is Signal;
        (yielded as Signal)?.Add(this);
        ownsAwaited = yielded is IEnumerator;
        awaited = yielded is IEnumerator nested ? scheduler.Start(owner, nested) : yielded as Routine;
    }
}
