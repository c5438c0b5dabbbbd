namespace Zelk.ListView;

public abstract partial class ZelkScrollViewBase
{
    // A script that changes the list from inside one of its callbacks would change it under the view's own loops, so such a
    // change waits until the outer one is done. A callback that keeps asking for changes is cut off at this many.
    const int MostDeferredChanges = 64;

    readonly List<PendingChange> deferred = [];
    int changeDepth;

    private protected enum Change
    {
        Fill,
        Refill,
        Count,
        RefreshAll,
        Clear,
        Select,
        MoveTo,
        Remove,
    }

    private protected void Apply(PendingChange change)
    {
        if (changeDepth > 0)
        {
            if (deferred.Count < MostDeferredChanges) deferred.Add(change);
            else if (deferred.Count == MostDeferredChanges)
            {
                // A last fill brings the cells in step with whatever the kept changes left.
                deferred.Add(new(Change.Fill));
                ZelkLog.LogError("{0}: the list's callbacks keep changing it, so further changes are dropped.", SceneObject.Name);
            }

            return;
        }

        changeDepth++;
        try
        {
            Run(change);
            for (int i = 0; i < deferred.Count; i++) Run(deferred[i]);
        }
        finally
        {
            deferred.Clear();
            changeDepth--;
        }
    }

    void Run(PendingChange change)
    {
        switch (change.Kind)
        {
            case Change.Fill:
                TryFullFill();
                break;
            case Change.Refill:
                Refill(Math.Max(0, change.First), change.Second);
                break;
            case Change.Count:
                ChangeCount(Math.Max(0, change.First));
                break;
            case Change.RefreshAll:
                Refresh();
                break;
            case Change.Clear:
                Clear();
                break;
            case Change.Select:
                Select(change.First);
                break;
            case Change.MoveTo:
                if (change.First >= 1) MoveTo(change.First);
                break;
            case Change.Remove:
                Remove(change.First);
                break;
        }
    }

    void Select(int index)
    {
        selectedIndex = index;
        for (int i = 0; i < activeCells.Count; i++)
        {
            ZelkCell cell = activeCells[i];
            CallSelected(cell.dataIndex == index, cell.objIndex);
        }
    }

    private protected readonly record struct PendingChange(Change Kind, int First = 0, int Second = 0);
}
