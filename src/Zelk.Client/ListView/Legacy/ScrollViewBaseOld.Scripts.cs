using static Zelk.ListView.ScriptActions;

namespace Zelk.ListView;

/// <summary>What the scripts call to fill, change and select the list.</summary>
public abstract partial class ScrollViewBaseOld
{
    readonly DeferredListChanges changes = new();
    int selectedIndex;

    public void AddOnInstantiateCellAction(Action<SceneObject>? action) => luaInstantiateCellAction = action;

    public void AddRefreshAction(Action<int, int>? action) => luaRefreshAction = action;

    public void AddSetSelectedAction(Action<bool, int>? action) => luaSetSelectedAction = action;

    public int GetTotalCount() => totalCount;

    /// <summary>Loads nothing by itself; cells of items past a smaller count go to the pool.</summary>
    public void SetTotalCount(int count)
    {
        if (changes.Defers(() => SetTotalCount(count))) return;

        totalCount = count;
        while (cellEndIndex > Math.Max(0, count) && LoadedChildCount > 0)
        {
            CacheCell(GetCell(content!.Transform.GetChild(LoadedChildCount - 1).SceneObject));
            cellEndIndex--;
        }

        if (LoadedCount <= 0) cellStartIndex = cellEndIndex = Math.Clamp(cellStartIndex, 0, Math.Max(0, count));
    }

    public int GetSelectedIndex() => selectedIndex;

    /// <summary>Reloads the list so that its first line holds item <paramref name="index"/>, counted from 1.</summary>
    public void RefillCells(int index)
    {
        if (changes.Defers(() => RefillCells(index))) return;
        using (changes.Begin())
        {
            StartFill(LineStartOf(index));
            Fill(fromEnd: false);
            PlaceContent(0f);
        }
    }

    /// <summary>Reloads the list backwards from item <c>totalCount - offset</c>, so that its last loaded item ends the viewport.</summary>
    public void RefillCellsFromEnd(int offset)
    {
        if (changes.Defers(() => RefillCellsFromEnd(offset))) return;
        using (changes.Begin())
        {
            StartFill(FromEndIndex(offset));
            WarnIfNotOneLine("FromEnd ContentConstraintCount should be 1");
            PlaceContent(Overflow(Fill(fromEnd: true)));
        }
    }

    public void ScrollToCellImmediately(int index, bool alignFlag)
    {
        if (alignFlag) RefillCells(index);
        else RefillCellsFromEnd(index);
    }

    /// <summary>One more item at the end, loaded at once if the viewport has room for it.</summary>
    public void AddCell()
    {
        if (changes.Defers(AddCell)) return;
        using (changes.Begin())
        {
            totalCount++;

            // The content's size follows its layout, which must see each line before the next test.
            while (FlushLayout() && IsNotFull() && NewItemAtEnd() > 0f) { }
        }
    }

    /// <summary>The script removed item <paramref name="index"/> from its list.</summary>
    public void RemoveCell(int index, bool alignFlag)
    {
        if (changes.Defers(() => RemoveCell(index, alignFlag))) return;

        if (index < 0 || totalCount < index + 1) return;
        using (changes.Begin())
        {
            if (selectedIndex == index) selectedIndex = 0;
            else if (selectedIndex >= index) selectedIndex = Math.Max(0, selectedIndex - 1);

            // In a single line the cells keep their items, which now come one earlier, so what is shown stays put. In a
            // grid every later item moves on by a cell, and lines must start at a multiple of their length, so the loaded
            // range stays and its cells are told their new items.
            if (index < cellStartIndex && ContentConstraintCount == 1) (cellStartIndex, cellEndIndex) = (cellStartIndex - 1, cellEndIndex - 1);

            int oldCount = totalCount--;
            if (cellEndIndex == oldCount && LoadedChildCount > 0)
            {
                CacheCell(GetCell(content!.Transform.GetChild(LoadedChildCount - 1).SceneObject));
                cellEndIndex--;
                ReloadIfEmpty();
            }
        }

        RefreshAll();
    }

    /// <summary>Parks every loaded cell; the count and the content's place stay.</summary>
    public void ClearCells()
    {
        if (changes.Defers(ClearCells)) return;
        using (changes.Begin())
        {
            StopRefillsOverFrames();
            selectedIndex = cellStartIndex = cellEndIndex = 0;
            CacheLoadedCells();
        }
    }

    /// <summary>Tells every loaded cell its item again, the last first.</summary>
    public void RefreshAll()
    {
        if (!IsRunning) return;
        if (changes.Defers(RefreshAll)) return;
        using (changes.Begin())
        {
            for (int p = LoadedChildCount - 1; p >= 0; p--)
            {
                if (GetCell(content!.Transform.GetChild(p).SceneObject) is not { } record) continue;
                record.index = cellStartIndex + p;
                Call(luaRefreshAction, record.index, record.objectIndex);
            }
        }
    }

    /// <summary>Tells every cell ever made, parked ones too, whether it shows the item.</summary>
    public void SetSelected(int index)
    {
        if (changes.Defers(() => SetSelected(index))) return;
        using (changes.Begin())
        {
            selectedIndex = index;
            foreach (CellObj record in allCells) Call(luaSetSelectedAction, record.index == index, record.objectIndex);
        }
    }

    /// <summary>The first item of the line that holds item <paramref name="index"/>, counted from 1.</summary>
    int LineStartOf(int index)
    {
        // An item past the list stands for its last one.
        index = Math.Clamp(index, 0, Math.Max(0, totalCount));
        int lineCount = ContentConstraintCount;
        if (index <= lineCount) return 0;
        return index % lineCount == 0 ? index - lineCount : index - index % lineCount;
    }

    int FromEndIndex(int offset) => Math.Clamp(totalCount - offset, 0, Math.Max(0, totalCount));

    void StartFill(int start)
    {
        StopRefillsOverFrames();
        StopMovement();
        CacheLoadedCells();
        cellStartIndex = cellEndIndex = start;
    }

    /// <summary>Loads lines until they cover the viewport: at one end first, then at the other once that runs out.</summary>
    float Fill(bool fromEnd)
    {
        float toFill = ViewportLength, filled = 0f;
        bool atEnd = !fromEnd;
        while (filled < toFill)
        {
            float size = atEnd ? NewItemAtEnd() : NewItemAtStart();
            if (size <= 0f)
            {
                // Each end is tried once: the second one that runs out ends the fill.
                if (atEnd == fromEnd) break;
                atEnd = !atEnd;
                continue;
            }

            filled += size;
        }

        return filled;
    }

    float ViewportLength => viewport.Exists() ? viewport.Rect.Size.Along(scrollAxis) : 0f;

    /// <summary>How far the filled lines reach past the viewport.</summary>
    float Overflow(float filled) => MathF.Max(0f, filled - ViewportLength);

    /// <summary>Puts the content's scroll-axis place where the first loaded line lies that far before the viewport's start.</summary>
    void PlaceContent(float overflow)
    {
        if (!content.Exists()) return;
        content.AnchoredPosition = content.AnchoredPosition.With(scrollAxis, GetVector(overflow).Along(scrollAxis));
    }

    void WarnIfNotOneLine(string warning)
    {
        if (totalCount >= 0 && ContentConstraintCount != 1) ZelkLog.LogWarning(warning);
    }

    static bool FlushLayout()
    {
        World.UI.Layout.Flush();
        return true;
    }

    bool IsChanging => changes.IsChanging;
}
