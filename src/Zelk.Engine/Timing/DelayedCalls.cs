namespace Zelk.Engine;

internal sealed class DelayedCalls(Clock clock)
{
    // A call that ran or was cancelled becomes the default value, and leaves after the pass.
    readonly List<Call> calls = [];

    public void Add(Component owner, float seconds, Action action) => calls.Add(new Call(owner, clock.PreciseTime + seconds, action));

    public void Cancel(Component owner, Action? action)
    {
        for (int i = 0; i < calls.Count; i++)
        {
            if (calls[i].Owner == owner && (action is null || action == calls[i].Action)) calls[i] = default;
        }
    }

    public void Run()
    {
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            Call call = calls[i];
            if (!call.Owner.Exists() || !clock.HasReached(call.DueTime)) continue;
            calls[i] = default;
            Log.Guard(call.Action);
        }

        calls.RemoveAll(static call => !call.Owner.Exists());
    }

    readonly record struct Call(Component? Owner, double DueTime, Action Action);
}
