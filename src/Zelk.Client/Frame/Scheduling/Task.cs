using System.Collections;

// In a namespace of its own, so that it does not hide the base library's Task from the whole client.
namespace Zelk.Scheduling;

/// <summary>A routine that can be paused and stopped between its steps.</summary>
public sealed class Task(int taskID, IEnumerator? routine)
{
    // A paused task waits on this rather than looking at its flag in every frame, so that paused tasks cost a frame nothing.
    readonly Signal changed = new();

    public bool Running { get; private set; } = true;

    /// <summary>The manager that keeps the task under its id; a task that a script made belongs to none.</summary>
    internal TaskManager? Manager { get; init; }

    public bool Paused { get; private set; }

    public void Stop()
    {
        Running = false;
        changed.Set();
    }

    public void Pause() => Paused = true;

    public void Unpause()
    {
        Paused = false;
        changed.Set();
    }

    /// <summary>Waits one frame, then steps the routine; however that ends, the task leaves its manager.</summary>
    public IEnumerator CallWrapper()
    {
        try
        {
            yield return null;
            while (Running)
            {
                if (Paused) yield return changed;
                else if (routine is not null && routine.MoveNext()) yield return routine.Current;
                else break;
            }
        }
        finally
        {
            Running = false;
            Manager?.RemoveTask(taskID);
        }
    }
}
