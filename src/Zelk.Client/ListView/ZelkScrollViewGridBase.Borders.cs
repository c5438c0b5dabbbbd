namespace Zelk.ListView;

public abstract partial class ZelkScrollViewGridBase
{
    // The item that the next start from nothing shows first: item 1, unless the content jumped far from the shown lines.
    int startItem = 1;

    protected override void TryFullFill()
    {
        if (lineSize <= 0f) return;
        RestartAfterJump();
        for (int steps = 0; steps <= totalCount && CheckBorder(); steps++) { }
    }

    /// <summary>One step at the borders; tells whether it changed anything.</summary>
    bool CheckBorder()
    {
        if (activeCells.Count == 0)
        {
            TryStartAdd();
            return false;
        }

        float content = ScrollAxis.Along(ContentTrans.AnchoredPosition);
        float view = ScrollAxis.Along(ViewPortTrans.Size);
        if (A(activeCells[0]) + content < topRecoveryOffset && TryAddUp()) return true;
        if (topFillCount < PerLine && TryAddUp()) return true;
        if (A(activeCells[^1]) - lineSize + content > -view - downRecoveryOffset && TryAddDown()) return true;
        if (bottomFillCount < PerLine && TryAddDown()) return true;
        if (activeCells.Count <= PerLine) return false;

        if (NeedCull(0, content, view)) CullLineUp();
        else if (NeedCull(activeCells.Count - 1, content, view)) CullLineDown(activeCells.Count - 1);
        else return false;
        return true;
    }

    bool NeedCull(int place, double content, double view)
    {
        double position = A(activeCells[place]);
        if (place == 0 && topRecoveryOffset + CullSlack < position - lineSize + content) return true;
        return position + content < -view - (downRecoveryOffset + CullSlack) || activeCells[place].dataIndex > totalCount;
    }

    void TryStartAdd()
    {
        if (totalCount == 0) return;
        int first = Math.Clamp(startItem, 1, totalCount);
        startItem = 1;
        if (TakeFor(first) is not { } cell) return;
        topFillCount = 1;
        Place(cell, 0, activeCells.Count);
    }

    bool TryAddUp()
    {
        int first = activeCells[0].dataIndex;

        // The last line of the list is whole with fewer cells.
        bool lineDone = topFillCount == PerLine || topFillCount > 0 && first + topFillCount > totalCount;
        if (first == 1 && (lineDone || activeCells.Count == totalCount)) return false;

        int index;
        if (lineDone)
        {
            topFillCount = 0;
            index = first - PerLine;
        }
        else
        {
            index = topFillCount > 0 ? first + topFillCount : first - PerLine;
        }

        if (index < 1 || index > totalCount || TakeFor(index) is not { } cell) return false;
        int column = topFillCount++;
        Place(cell, column, column);
        return true;
    }

    bool TryAddDown()
    {
        int last = activeCells[^1].dataIndex;
        if (last >= totalCount) return false;
        if (bottomFillCount == PerLine) bottomFillCount = 0;
        if (TakeFor(last + 1) is not { } cell) return false;
        int column = bottomFillCount++;
        Place(cell, column, activeCells.Count);
        return true;
    }

    void CullLineUp()
    {
        for (int i = Math.Min(topFillCount, activeCells.Count) - 1; i >= 0; i--) PoolShown(i);
        topFillCount = PerLine;
    }

    void CullLineDown(int lastIndex)
    {
        // A line that lost its counter to a count change is still a whole line.
        int count = bottomFillCount > 0 ? bottomFillCount : PerLine;
        for (int i = lastIndex; i > lastIndex - count && i >= 0; i--) PoolShown(i);
        bottomFillCount = PerLine;
    }

    void Place(ZelkCell cell, int column, int place)
    {
        cell.AnchoredPosition = ScrollAxis.Compose(-(lineSize * GetLineIndex(cell.dataIndex)), cellSize * column);
        Named(cell);
        Show(cell, place);
    }

    /// <summary>
    /// After a jump far from the shown lines, adding line by line towards the view would make a cell for every line between, so
    /// the shown cells go and the next step starts afresh at the line in view.
    /// </summary>
    void RestartAfterJump()
    {
        if (activeCells.Count == 0) return;
        float content = ScrollAxis.Along(ContentTrans.AnchoredPosition);
        float view = ScrollAxis.Along(ViewPortTrans.Size);
        int lastLine = GetLineIndex(totalCount);
        int lineInView = (int)Math.Clamp(MathF.Floor((content - topRecoveryOffset) / lineSize), 0f, lastLine);
        int reach = (int)MathF.Ceiling(view / lineSize) + 1;
        if (lineInView >= GetLineIndex(activeCells[0].dataIndex) - reach && lineInView <= GetLineIndex(activeCells[^1].dataIndex) + reach)
            return;

        while (activeCells.Count > 0) PoolShown(activeCells.Count - 1);
        topFillCount = bottomFillCount = 0;
        startItem = lineInView * PerLine + 1;
    }

    float A(ZelkCell cell) => ScrollAxis.Along(cell.AnchoredPosition);
}
