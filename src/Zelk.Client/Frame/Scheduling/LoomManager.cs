using Zelk.Lua;

namespace Zelk;

/// <summary>Sends actions to worker threads, and brings actions from any thread back to the main one.</summary>
public sealed class LoomManager : ManagerBase<LoomManager>
{
    /// <summary>How many workers may run at once.</summary>
    public int maxThreads = 8;

    readonly List<Action> actions = [];
    readonly TimerQueue delayedList = new();
    readonly Queue<Action> currentActions = new();
    int numThreads;

    /// <summary>Runs the action at the next update, or after that many seconds of game time. Any thread may call this.</summary>
    public void QueueOnMainThread(Action action, float seconds = 0f)
    {
        if (seconds == 0f)
        {
            lock (actions) actions.Add(action);
        }
        else
        {
            lock (delayedList) delayedList.Add(Delayed.After(seconds, action));
        }
    }

    /// <summary>
    /// Runs the action on the thread pool, blocking the caller while every worker is busy. Always returns null.
    /// </summary>
    /// <exception cref="InvalidOperationException">The action is a script's function, which only the main thread may run.</exception>
    public Thread? RunAsync(Action action)
    {
        // Refused here, where the script hears of it, rather than on the worker, where it would only be logged.
        if (action.Target is LuaFunction)
            throw new InvalidOperationException("RunAsync cannot run a Lua function: scripts run on the main thread only.");

        while (Volatile.Read(ref numThreads) >= maxThreads) Thread.Sleep(1);
        Interlocked.Increment(ref numThreads);
        ThreadPool.QueueUserWorkItem(Work, action, preferLocal: false);
        return null;
    }

    public override void Update()
    {
        // Both lists are emptied before anything runs, so that what the actions queue waits for the next frame.
        lock (actions)
        {
            foreach (Action action in actions) currentActions.Enqueue(action);
            actions.Clear();
        }

        lock (delayedList) delayedList.TakeDue(Delayed.Now, currentActions);
        Delayed.RunAll(currentActions);
    }

    void Work(Action action)
    {
        Log.Guard(action);
        Interlocked.Decrement(ref numThreads);
    }
}
