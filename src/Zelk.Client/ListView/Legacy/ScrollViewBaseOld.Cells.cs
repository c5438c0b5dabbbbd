using static Zelk.ListView.ScriptActions;

namespace Zelk.ListView;

/// <summary>
/// The loop list. Items <c>cellStartIndex</c> to <c>cellEndIndex</c> (exclusive) have cells, which are the content's first
/// children in item order; whole lines are loaded and removed at both ends, and removed cells wait in a hidden pool.
/// </summary>
public abstract partial class ScrollViewBaseOld
{
    readonly List<CellObj> allCells = [];
    readonly CellObjPool pool;
    int cellStartIndex;
    int cellEndIndex;

    /// <summary>The record of a cell that this view made, if the object is one.</summary>
    public CellObj? GetCell(SceneObject? sceneObject)
    {
        for (int i = allCells.Count - 1; i >= 0; i--)
        {
            if (allCells[i].sceneObject == sceneObject) return allCells[i];
        }

        return null;
    }

    int LoadedCount => cellEndIndex - cellStartIndex;

    int LoadedChildCount => content.Exists() ? Math.Min(LoadedCount, content.Transform.ChildCount) : 0;

    void CacheCell(CellObj? record) => pool.CacheCell(record);

    /// <summary>Parks every cell under the content, the last child first.</summary>
    void CacheLoadedCells()
    {
        if (!content.Exists()) return;
        for (int p = content.Transform.ChildCount - 1; p >= 0; p--) CacheCell(GetCell(content.Transform.GetChild(p).SceneObject));
    }

    /// <summary>Gives item <paramref name="i"/> a cell as the content's last child, or none when the list has no such item.</summary>
    UIRect? InstantiateNextItem(int i)
    {
        if (totalCount < i + 1 || i < 0 || !content.Exists()) return null;
        if (pool.Take(content.Transform, zelkCell, out bool isNew) is not { } record) return null;
        if (isNew)
        {
            allCells.Add(record);
            Call(luaInstantiateCellAction, record.sceneObject);
        }

        record.index = i;
        Call(luaRefreshAction, i, record.objectIndex);
        return record.sceneObject.Get<UIRect>();
    }

    /// <summary>Loads the cells that complete the last line, or a whole new one, and returns the line's length or 0.</summary>
    float NewItemAtEnd()
    {
        if (totalCount >= 0 && cellEndIndex >= totalCount) return 0f;
        int lineCount = ContentConstraintCount;
        int count = lineCount - LoadedCount % lineCount;
        float size = 0f;
        bool loaded = false;
        for (int i = 0; i < count; i++)
        {
            if (InstantiateNextItem(cellEndIndex) is not { } cell) break;
            (size, loaded) = (GetSize(cell), true);
            cellEndIndex++;
            if (cellEndIndex >= totalCount) break;
        }

        if (loaded) SetThresholds(ref endThreshold, ref startThreshold, size);
        return size;
    }

    /// <summary>Loads the line before the first one and moves the content so that the cells already shown stay in place.</summary>
    float NewItemAtStart()
    {
        int lineCount = ContentConstraintCount;
        if (totalCount >= 0 && cellStartIndex - lineCount < 0) return 0f;
        float size = 0f;
        for (int i = 0; i < lineCount; i++)
        {
            if (InstantiateNextItem(cellStartIndex - 1) is not { } cell) return 0f;
            cellStartIndex--;
            cell.Transform.SiblingIndex = 0;
            size = GetSize(cell);
        }

        SetThresholds(ref startThreshold, ref endThreshold, size);
        ShiftContent(GetVector(size));
        return size;
    }

    /// <summary>Removes the last line, or what there is of it, and returns the largest length removed or 0.</summary>
    float DeleteItemAtEnd()
    {
        int lineCount = ContentConstraintCount;

        // While a bounce at the start runs, its first line must stay.
        if (IsMoving && totalCount >= 0 && cellStartIndex < lineCount) return 0f;
        if ((cellEndIndex == 0 && cellStartIndex == 0) || lineCount < 1) return 0f;

        // The last line stays, so that the content still has a box to measure the viewport's gaps against.
        if (LoadedCount <= lineCount) return 0f;

        float size = 0f;
        for (int removed = 0; removed < lineCount; removed++)
        {
            int p = LoadedCount - 1;
            if (p < 0 || p > content!.Transform.ChildCount - 1)
            {
                ZelkLog.LogWarning(
                    "MorvathLog try get child out of bounds index : {0}, childCount : {1}, totalCount : {2} ",
                    p, content?.Transform.ChildCount ?? 0, totalCount);
                return size;
            }

            Transform child = content.Transform.GetChild(p);
            size = MathF.Max(size, GetSize(child.SceneObject.GetOrAdd<UIRect>()));
            CacheCell(GetCell(child.SceneObject));
            cellEndIndex--;
            if (cellEndIndex % lineCount == 0 || LoadedCount <= 0 || (totalCount >= 0 && cellEndIndex >= totalCount)) break;
        }

        return size;
    }

    /// <summary>Removes the first line and moves the content back by its length.</summary>
    float DeleteItemAtStart()
    {
        int lineCount = ContentConstraintCount;

        // While a bounce at the end runs, its last line must stay.
        if (IsMoving && totalCount >= 0 && cellEndIndex >= totalCount - 1) return 0f;

        // The last line stays, as at the end.
        if (LoadedCount <= lineCount || !content.Exists()) return 0f;

        float size = 0f;
        for (int removed = 0; removed < lineCount && content.Transform.ChildCount > 0; removed++)
        {
            Transform child = content.Transform.GetChild(0);
            size = MathF.Max(size, GetSize(child.SceneObject.GetOrAdd<UIRect>()));
            CacheCell(GetCell(child.SceneObject));
            cellStartIndex++;
            if (LoadedCount <= 0) break;
        }

        ShiftContent(-GetVector(size));
        return size;
    }

    /// <summary>
    /// With no cell left, as when the only loaded item was removed, the content has no box to measure the viewport's gaps
    /// against, so the list loads its line again from the nearer end; the bounds and the spring do the rest.
    /// </summary>
    bool ReloadIfEmpty()
    {
        if (LoadedCount > 0 || totalCount <= 0) return false;
        int lineCount = ContentConstraintCount;
        cellStartIndex = cellEndIndex = Math.Min(cellStartIndex - cellStartIndex % lineCount, LineStartOf(totalCount));
        return NewItemAtEnd() > 0f;
    }

    /// <summary>The last line loaded at an end sets that end's threshold; the first line loaded sets both.</summary>
    static void SetThresholds(ref float atThisEnd, ref float atOtherEnd, float size)
    {
        atThisEnd = size * ThresholdLines;
        if (atOtherEnd < 0f) atOtherEnd = atThisEnd;
    }

    /// <summary>Loads lines where the content leaves a gap in the viewport, and removes those that reach too far past it.</summary>
    protected virtual bool UpdateItems(Rect viewBounds, Rect contentBounds)
    {
        // A refill spread over frames places the content itself once it is done.
        if (IsChanging || IsRefillingOverFrames || !content.Exists()) return false;
        using (changes.Begin())
        {
            if (ReloadIfEmpty()) return true;
            return UpdateEnd(viewBounds, contentBounds) | UpdateStart(viewBounds, contentBounds);
        }
    }

    /// <summary>
    /// Whether the loaded cells leave a gap in the viewport at an end of the list that is still to load, as when the count
    /// grew under a list at rest. Such an end does not bound the content, so no spring or clamp closes the gap; loading does.
    /// </summary>
    bool LeavesGapToLoad()
    {
        if (LoadedCount <= 0 || IsRefillingOverFrames || !content.Exists() || !viewport.Exists()) return false;
        Rect box = GetBounds();
        return (StartOf(viewBounds) > StartOf(box) && cellStartIndex > 0) || (EndOf(viewBounds) < EndOf(box) && cellEndIndex < totalCount);
    }

    // Along the scroll axis, measured by GetDimension, the start of the list is the larger end and the end the smaller one.
    float StartOf(Rect box) => MathF.Max(GetDimension(box.Min), GetDimension(box.Max));

    float EndOf(Rect box) => MathF.Min(GetDimension(box.Min), GetDimension(box.Max));

    bool UpdateEnd(Rect view, Rect box)
    {
        (float viewEnd, float contentEnd) = (EndOf(view), EndOf(box));
        float done = 0f, step;
        bool changed = false;
        if (viewEnd < contentEnd)
        {
            while (viewEnd < contentEnd - done)
            {
                // Completing a last line that was cut short makes the content no longer.
                bool grows = LoadedCount % ContentConstraintCount == 0;
                if ((step = NewItemAtEnd()) <= 0f) break;
                (done, changed) = (grows ? done + step : done, true);
            }
        }
        else if (viewEnd > contentEnd + endThreshold)
        {
            while (viewEnd > contentEnd + endThreshold + done && (step = DeleteItemAtEnd()) > 0f) (done, changed) = (done + step, true);
        }

        return changed;
    }

    bool UpdateStart(Rect view, Rect box)
    {
        (float viewStart, float contentStart) = (StartOf(view), StartOf(box));
        float done = 0f, step;
        bool changed = false;
        if (viewStart > contentStart)
        {
            while (viewStart > contentStart + done && (step = NewItemAtStart()) > 0f) (done, changed) = (done + step, true);
        }
        else if (viewStart < contentStart - startThreshold)
        {
            while (viewStart < contentStart - startThreshold - done && (step = DeleteItemAtStart()) > 0f)
                (done, changed) = (done + step, true);
        }

        return changed;
    }

    /// <summary>Whether the loaded cells leave room in the viewport, or their last line has room for more.</summary>
    public virtual bool IsNotFull() =>
        content.Exists() && viewport.Exists()
        && (content.Rect.Size.Along(scrollAxis) < viewport.Rect.Size.Along(scrollAxis) || LoadedCount % ContentConstraintCount != 0);

    /// <summary>Kept for the scripts that call it; what is shown follows the loaded range already.</summary>
    public virtual void RefreshRealShowIndex() { }
}
