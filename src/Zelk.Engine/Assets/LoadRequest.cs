namespace Zelk.Engine;

/// <summary>A load that began on a worker and ends on the main thread, at the start of a later frame or on demand.</summary>
public sealed class LoadRequest<T> where T : class
{
    readonly Func<T?> complete;

    internal LoadRequest(Task work, Func<T?> complete)
    {
        this.complete = complete;
        World world = World.Current;
        work.ContinueWith(_ => world.Post(() => Finish()), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    public event Action<T?>? Completed;

    public bool IsDone { get; private set; }

    /// <summary>Null until the load is done, and when it failed.</summary>
    public T? Result { get; private set; }

    /// <summary>Waits for the worker and ends the load inside this call.</summary>
    public T? Finish()
    {
        if (IsDone) return Result;
        IsDone = true;
        Result = complete();
        Listeners.Raise(Completed, Result);
        return Result;
    }
}
