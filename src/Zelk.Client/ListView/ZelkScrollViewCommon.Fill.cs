/*
 * Keeps pooled cells for only the items whose lines lie in the current window of the list. The
 * count sizes the content, and TryFullFill brings the cells in step with the window that
 * CalculateWindow finds. The last applied window and count are kept between fills; a minIdx of 0
 * means none is applied, so the next fill starts from nothing.
 */
namespace Zelk.ListView;

public sealed partial class ZelkScrollViewCommon
{
    private protected override void Refill(int count, int targetIndex)
    {
        // The count goes first, since MoveTo checks the index against it and scrolls within the
        // content length set here.
        ChangeCount(count);
        if (activeCells.Count > 0)
        {
            PoolAll();
            StopMovement();
        }

        // Zero selects the fill that adds the whole window without looking for shown cells, so
        // they must be pooled by now or items would appear twice.
        minIdx = maxIdx = 0;
        if (targetIndex > 0) MoveTo(targetIndex);
        TryFullFill();
        AnchoredPositionChange();
    }

    private protected override void ChangeCount(int count)
    {
        totalCount = count;
        while (activeCells.Count > count) PoolAt(activeCells.Count - 1, cellPool);
        // Rounds up: 10 items at 3 to a line give 12 / 3 = 4 lines.
        maxLine = (count + perLineNum - 1) / perLineNum;

        ListAxis axis = ScrollAxis;
        UIRect content = ContentTrans;
        float viewLength = axis.Along(ViewPortTrans.Size);
        float length = MathF.Max(viewLength, Pitch * maxLine + topRecoveryOffset + downRecoveryOffset);
        content.SetSize(axis.Axis, length);

        float furthest = length - MathF.Floor(viewLength);
        if (ScrolledBy(content.AnchoredPosition) > furthest) content.AnchoredPosition = ScrolledTo(content.AnchoredPosition, furthest);
    }

    private protected override void Clear()
    {
        PoolAll();
        ContentTrans.AnchoredPosition = StartPosition;
        minIdx = maxIdx = 0;
    }

    private protected override void MoveTo(int index)
    {
        if (index > totalCount) return;
        ListAxis axis = ScrollAxis;
        UIRect content = ContentTrans;
        float hidden = axis.Along(content.Size) - axis.Along(ViewPortTrans.Size);
        // Item 7 at 3 to a line has 6 / 3 = 2 lines before it, so the content scrolls two pitches,
        // or less if its end comes first.
        content.AnchoredPosition = ScrolledTo(content.AnchoredPosition, MathF.Min(Pitch * ((index - 1) / perLineNum), hidden));
    }

    private protected override void Remove(int index)
    {
        if (totalCount <= 0) return;

        // With the end of the list in view, an item taken out before the shown ones moves the shown ones up a place.
        if (activeCells.Count > 0 && activeCells[^1].dataIndex == totalCount && activeCells[0].dataIndex > index)
        {
            // With 15 to 20 of 20 items shown, removing item 3 renumbers the cells 14 to 19.
            foreach (ZelkCell cell in activeCells) cell.dataIndex--;
            UpdateAllCellPosition();
        }

        ChangeCount(totalCount - 1);
        TryFullFill();
        Refresh();
    }

    protected override void TryFullFill()
    {
        CalculateWindow();
        if (minIdx == 0)
        {
            (minIdx, maxIdx, tmpTotalCount) = (tmpMinIdx, tmpMaxIdx, totalCount);
            for (int index = FirstItem(minIdx), last = LastItem(maxIdx); index <= last; index++) TryStartAdd(index, addMin: false);
        }
        else if (tmpMinIdx != minIdx || tmpMaxIdx != maxIdx || totalCount != tmpTotalCount)
        {
            // The count is compared too, since it can change the items of the last line while the
            // lines stay the same.
            FollowWindow();
        }

        AnchoredPositionChange();
    }

    void FollowWindow()
    {
        int first = FirstItem(tmpMinIdx);
        int last = LastItem(tmpMaxIdx);
        int span = Math.Max(0, last - first + 1);
        if (shownInWindow.Length < span) shownInWindow = new bool[Math.Max(span, shownInWindow.Length * 2)];
        Array.Clear(shownInWindow, 0, span);

        // Runs backwards because removal shifts later places; a destroyed cell leaves its flag
        // false, so its item gets a new cell below.
        for (int i = activeCells.Count - 1; i >= 0; i--)
        {
            ZelkCell cell = activeCells[i];
            if (!cell.Exists()) activeCells.RemoveAt(i);
            else if (cell.dataIndex < first || cell.dataIndex > last) PoolAt(i, cellPool);
            else shownInWindow[cell.dataIndex - first] = true;
        }

        bool towardsStart = tmpMinIdx < minIdx;
        for (int index = first; index <= last; index++)
        {
            if (!shownInWindow[index - first]) TryStartAdd(index, towardsStart);
        }

        (minIdx, maxIdx, tmpTotalCount) = (tmpMinIdx, tmpMaxIdx, totalCount);
    }

    void TryStartAdd(int index, bool addMin)
    {
        if (totalCount == 0 || zelkCell is null) return;
        ZelkCell cell = TakeCell(zelkCell, cellPool, zelkCell.Transform.LocalScale);
        cell.dataIndex = index;
        NameByItem(cell);

        UIRect rect = cell.Rect;
        // Anchors are set before the position, which is measured from them.
        rect.AnchorMin = rect.AnchorMax = AnchorPoint;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = GetPositionByIndex(index);
        Show(cell, addMin ? 0 : activeCells.Count);
    }

    void PoolAll()
    {
        for (int i = activeCells.Count - 1; i >= 0; i--) PoolAt(i, cellPool);
    }
}
