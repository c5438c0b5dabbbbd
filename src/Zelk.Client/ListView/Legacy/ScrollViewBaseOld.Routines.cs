using System.Collections;

namespace Zelk.ListView;

/// <summary>The refills that build the first screen over several frames, and the smooth scroll to an item.</summary>
public abstract partial class ScrollViewBaseOld
{
    Routine? refillRoutine;
    Routine? refillFromEndRoutine;

    bool IsRefillingOverFrames => refillRoutine is { IsRunning: true } || refillFromEndRoutine is { IsRunning: true };

    /// <summary>A new fill or a clear replaces a refill that is still spreading over frames.</summary>
    void StopRefillsOverFrames()
    {
        if (IsRefillingOverFrames) ParkPartialFirstLine();
        refillRoutine?.Stop();
        refillFromEndRoutine?.Stop();
        (refillRoutine, refillFromEndRoutine) = (null, null);
    }

    /// <summary>
    /// A refill stopped while it loaded a line at the start leaves part of that line, which would shift every later line of a
    /// grid; the content has not yet moved for it, so parking it restores whole lines.
    /// </summary>
    void ParkPartialFirstLine()
    {
        while (cellStartIndex % ContentConstraintCount != 0 && LoadedChildCount > 0)
        {
            CacheCell(GetCell(content!.Transform.GetChild(0).SceneObject));
            cellStartIndex++;
        }
    }

    /// <summary>As <see cref="RefillCells"/>, with <paramref name="intervalFrame"/> frame ends between two cells.</summary>
    public void RefillCellsForFrame(int intervalFrame, int index)
    {
        if (!SceneObject.IsActiveInHierarchy) return;
        if (changes.Defers(() => RefillCellsForFrame(intervalFrame, index))) return;

        StartFill(LineStartOf(index));
        PlaceContent(0f);
        refillRoutine = StartRoutine(RefillCellsForFrameRoutine(intervalFrame));
    }

    /// <summary>As <see cref="RefillCellsFromEnd"/>, with <paramref name="intervalFrame"/> frame ends between two lines.</summary>
    public void RefiilCellsFromEndForFrame(int intervalFrame, int offset)
    {
        if (!SceneObject.IsActiveInHierarchy) return;
        if (changes.Defers(() => RefiilCellsFromEndForFrame(intervalFrame, offset))) return;

        StartFill(FromEndIndex(offset));
        WarnIfNotOneLine("RefillFromEnd ContentConstraintCount should be 1");
        refillFromEndRoutine = StartRoutine(RefillCellsFromEndForFrameRoutine(intervalFrame));
    }

    /// <summary>Scrolls at <paramref name="speed"/> units a second of game time until item <paramref name="index"/> is aligned.</summary>
    public void ScrollToCell(int index, float speed, bool alignFlag)
    {
        if (speed <= 0f || index < 0 || index >= totalCount || !SceneObject.IsActiveInHierarchy) return;
        StopRefillsOverFrames();
        StopRoutines();
        StartRoutine(ScrollToCellRoutine(index, speed, alignFlag));
    }

    IEnumerator RefillCellsForFrameRoutine(int intervalFrame)
    {
        float toFill = ViewportLength, filled = 0f;
        bool atEnd = true;
        while (filled < toFill)
        {
            int lineCount = ContentConstraintCount;
            float size = 0f;
            if (atEnd)
            {
                if (totalCount >= 0 && cellEndIndex >= totalCount)
                {
                    atEnd = false;
                    continue;
                }

                int count = lineCount - LoadedCount % lineCount;
                for (int i = 0; i < count && LoadCell(atEnd: true) is { } cell; i++)
                {
                    size = GetSize(cell);
                    if (cellEndIndex >= totalCount) break;
                    for (int frame = 0; frame < intervalFrame; frame++) yield return Wait.EndOfFrame;
                }

                if (size > 0f) SetThresholds(ref endThreshold, ref startThreshold, size);
                if (size <= 0f) atEnd = false;
                filled += size;
                continue;
            }

            if (totalCount >= 0 && cellStartIndex - lineCount < 0) yield break;
            for (int i = 0; i < lineCount && LoadCell(atEnd: false) is { } cell; i++)
            {
                size = GetSize(cell);
                for (int frame = 0; frame < intervalFrame; frame++) yield return Wait.EndOfFrame;
            }

            if (size <= 0f) yield break;
            SetThresholds(ref startThreshold, ref endThreshold, size);
            ShiftContent(GetVector(size));
            filled += size;
        }
    }

    IEnumerator RefillCellsFromEndForFrameRoutine(int intervalFrame)
    {
        float toFill = ViewportLength, filled = 0f;
        bool atEnd = false;
        while (filled < toFill)
        {
            float size = Changing(atEnd ? NewItemAtEnd : NewItemAtStart);
            if (size <= 0f)
            {
                if (atEnd) break;
                atEnd = true;
            }

            for (int frame = 0; frame < intervalFrame; frame++) yield return Wait.EndOfFrame;
            filled += size;
        }

        // The spring may have pulled at the half-built list; the finished one starts at rest.
        StopMovement();
        PlaceContent(Overflow(filled));
    }

    /// <summary>Loads one cell at an end of the loaded range, as one step of a line.</summary>
    UIRect? LoadCell(bool atEnd)
    {
        using (changes.Begin())
        {
            UIRect? cell = InstantiateNextItem(atEnd ? cellEndIndex : cellStartIndex - 1);
            if (cell is null) return null;
            if (atEnd)
            {
                cellEndIndex++;
            }
            else
            {
                cellStartIndex--;
                cell.Transform.SiblingIndex = 0;
            }

            return cell;
        }
    }

    float Changing(Func<float> change)
    {
        using (changes.Begin())
        {
            return change();
        }
    }

    IEnumerator ScrollToCellRoutine(int index, float speed, bool alignFlag)
    {
        for (bool last = false; !last;)
        {
            yield return null;
            if (dragging || !content.Exists() || !viewport.Exists()) continue;

            // The script may have refilled the list in this frame; its boxes must be those of the new cells.
            World.UI.Layout.Flush();
            float maxMove = World.Clock.DeltaTime * speed, move;
            if (index < cellStartIndex)
            {
                move = -maxMove;
            }
            else if (index >= cellEndIndex)
            {
                move = maxMove;
            }
            else
            {
                viewBounds = viewport.Rect;
                float offset = AlignmentOffset(index, alignFlag);
                if (ReachedListEnd(offset)) break;
                last = MathF.Abs(offset) < maxMove;
                move = last ? offset : MathF.CopySign(maxMove, offset);
            }

            if (move == 0f) continue;
            ShiftContent(GetVector(move));

            // The cells follow the content at once, whatever the movement type.
            UpdateBounds(true);
        }

        // A refill that this scroll cut short may have left the viewport without some of its lines.
        StopMovement();
        UpdateBounds(true);
        UpdatePrevData();
    }

    /// <summary>How far to scroll so that the loaded item's leading edge meets the viewport's start, or its far edge the end.</summary>
    float AlignmentOffset(int index, bool alignFlag)
    {
        Rect item = ItemBox(index);
        return alignFlag ? StartOf(viewBounds) - StartOf(item) : EndOf(viewBounds) - EndOf(item);
    }

    /// <summary>Whether the list's last item (or its first one) already lies inside the viewport, so it can go no further.</summary>
    bool ReachedListEnd(float offset)
    {
        if (offset > 0f && cellEndIndex >= totalCount) return EndOf(ItemBox(totalCount - 1)) > EndOf(viewBounds);
        if (offset < 0f && cellStartIndex == 0) return StartOf(ItemBox(0)) < StartOf(viewBounds);
        return false;
    }

    Rect ItemBox(int index)
    {
        int p = index - cellStartIndex;
        if (p < 0 || p >= content!.Transform.ChildCount || content.Transform.GetChild(p).SceneObject.Get<UIRect>() is not { } cell)
            return viewBounds;
        return BoxIn(cell, viewport!.Transform);
    }
}
