namespace Zelk.ListView;

public abstract partial class ZelkScrollViewGridBase
{
    // The item that the next start from nothing shows first: item 1, unless the content jumped far from the shown lines.
    int startItem = 1;

    /// <summary>The cells on the first shown line, which is always filled from its left end.</summary>
    private protected int TopFillCount => CellsOnLine(activeCells.Count == 0 ? 0 : activeCells[0].dataIndex, fromStart: true);

    /// <summary>The cells on the last shown line.</summary>
    private protected int BottomFillCount => CellsOnLine(activeCells.Count == 0 ? 0 : activeCells[^1].dataIndex, fromStart: false);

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
        if (PositionOf(activeCells[0]) + content < topRecoveryOffset && TryAddUp()) return true;
        if (!IsWhole(activeCells[0].dataIndex, TopFillCount) && TryAddUp()) return true;
        if (PositionOf(activeCells[^1]) - lineSize + content > -view - downRecoveryOffset && TryAddDown()) return true;
        if (!IsWhole(activeCells[^1].dataIndex, BottomFillCount) && TryAddDown()) return true;
        if (activeCells.Count <= PerLine) return false;

        if (NeedCull(0, content, view)) CullLineUp();
        else if (NeedCull(activeCells.Count - 1, content, view)) CullLineDown(activeCells.Count - 1);
        else return false;
        return true;
    }

    bool NeedCull(int place, double content, double view)
    {
        double position = PositionOf(activeCells[place]);
        if (place == 0 && topRecoveryOffset + CullSlack < position - lineSize + content) return true;
        return position + content < -view - (downRecoveryOffset + CullSlack) || activeCells[place].dataIndex > totalCount;
    }

    void TryStartAdd()
    {
        int first = startItem;
        startItem = 1;
        if (totalCount == 0) return;
        first = Math.Clamp(first, 1, totalCount);
        if (TakeFor(GetLineIndex(first) * PerLine + 1) is { } cell) Place(cell, 0);
    }

    /// <summary>Fills the first line on to its right end, or else begins the line above it.</summary>
    bool TryAddUp()
    {
        int first = activeCells[0].dataIndex;
        int onLine = TopFillCount;
        bool whole = IsWhole(first, onLine);
        int index = whole ? first - PerLine : first + onLine;
        if (index < 1 || index > totalCount || TakeFor(index) is not { } cell) return false;
        Place(cell, whole ? 0 : onLine);
        return true;
    }

    bool TryAddDown()
    {
        int last = activeCells[^1].dataIndex;
        if (last >= totalCount || TakeFor(last + 1) is not { } cell) return false;
        Place(cell, activeCells.Count);
        return true;
    }

    void CullLineUp()
    {
        for (int i = TopFillCount - 1; i >= 0; i--) Pool(i);
    }

    void CullLineDown(int lastIndex)
    {
        for (int i = BottomFillCount; i > 0; i--, lastIndex--) Pool(lastIndex);
    }

    /// <summary>Whether a line holds all the cells that it can, from its item given.</summary>
    bool IsWhole(int itemOnLine, int cells)
    {
        int lineStart = GetLineIndex(itemOnLine) * PerLine + 1;
        return cells >= Math.Min(PerLine, totalCount - lineStart + 1);
    }

    int CellsOnLine(int item, bool fromStart)
    {
        int count = 0;
        int line = GetLineIndex(item);
        for (int i = 0; i < activeCells.Count && count < PerLine; i++, count++)
        {
            if (GetLineIndex(activeCells[fromStart ? i : activeCells.Count - 1 - i].dataIndex) != line) break;
        }

        return count;
    }

    /// <summary>Each cell sits in its item's own line and column.</summary>
    void Place(ZelkCell cell, int place)
    {
        int column = (cell.dataIndex - 1) % PerLine;
        cell.AnchoredPosition = ScrollAxis.Compose(-(lineSize * GetLineIndex(cell.dataIndex)), cellSize * column);
        Named(cell);
        Show(cell, place);
    }

    /// <summary>
    /// After a jump far from the shown lines, adding line by line towards the view would make a cell for every line between, so
    /// the shown cells go and the fill starts afresh at the line in view.
    /// </summary>
    void RestartAfterJump()
    {
        if (activeCells.Count == 0) return;
        float content = ScrollAxis.Along(ContentTrans.AnchoredPosition);
        float view = ScrollAxis.Along(ViewPortTrans.Size);
        int lastLine = GetLineIndex(Math.Max(1, totalCount));
        int lineInView = (int)Math.Clamp(MathF.Floor((content - topRecoveryOffset) / lineSize), 0f, lastLine);
        int reach = (int)MathF.Ceiling(view / lineSize) + 1;
        if (lineInView >= GetLineIndex(activeCells[0].dataIndex) - reach && lineInView <= GetLineIndex(activeCells[^1].dataIndex) + reach)
            return;

        while (activeCells.Count > 0) Pool(activeCells.Count - 1);
        startItem = lineInView * PerLine + 1;
        TryStartAdd();
    }

    /// <summary>The cell's coordinate on the scroll axis, in the content.</summary>
    float PositionOf(ZelkCell cell) => ScrollAxis.Along(cell.AnchoredPosition);
}
