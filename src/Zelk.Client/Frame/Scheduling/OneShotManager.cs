namespace Zelk;

/// <summary>Runs actions once, in order, in the frame after the one in which they were added.</summary>
public sealed class OneShotManager : ManagerBase<OneShotManager>
{
    readonly Queue<(int Frame, Action Action)> oneShotList = new(16);

    static int Frame => World.Current.Clock.FrameCount;

    public void AddOneShot(Action action) => oneShotList.Enqueue((Frame, action));

    public override void Update()
    {
        while (oneShotList.TryPeek(out var oldest) && oldest.Frame < Frame) Log.Guard(oneShotList.Dequeue().Action);
    }

    public override void Destroy()
    {
        oneShotList.Clear();
        instance = null;
    }
}
