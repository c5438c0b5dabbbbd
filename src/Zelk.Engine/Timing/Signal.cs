namespace Zelk.Engine;

/// <summary>
/// What a routine yields to wait until the signal is set. A waiting routine is kept by the signal alone, so that any number
/// of them cost a frame nothing; setting the signal brings them back from the next pass of routines on.
/// </summary>
[HiddenFromScripts]
public sealed class Signal
{
    readonly List<Routine> waiting = [];

    /// <summary>Wakes the routines that wait now. A signal remembers nothing: a routine that waits later waits for the next.</summary>
    public void Set()
    {
        foreach (Routine routine in waiting) routine.Rouse();
        waiting.Clear();
    }

    internal void Add(Routine routine) => waiting.Add(routine);
}
