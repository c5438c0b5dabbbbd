namespace Zelk.ListView;

/// <summary>
/// One line of cells whose lengths differ: each cell is measured after the scripts filled it, the next one follows a length
/// plus <see cref="spacing"/> further on, and the content grows as cells are added at its trailing end.
/// </summary>
public sealed class ZelkScrollViewMultSize : ZelkScrollViewBase
{
    [Serialized]
    public ZelkCell? zelkCell;

    /// <summary>The gap between cells.</summary>
    [Serialized]
    public float spacing;

    [Serialized]
    public float topRecoveryOffset;

    [Serialized]
    public float downRecoveryOffset;

    [Serialized]
    public ZelkUIDirection direction;

    /// <summary>Cells follow each other upwards in a vertical view, and to the left in a horizontal one.</summary>
    [Serialized]
    public bool reverse;

    readonly Stack<ZelkCell> cellPool = new();

    /// <summary>Along the scroll axis, with <see cref="ListAxis.Forward"/> the way from one cell to the next.</summary>
    ListAxis ScrollAxis => ListAxis.Of(direction, direction == ZelkUIDirection.Vertical ? reverse : !reverse);

    public override void AnchoredPositionChange() { }

    protected override void OnWake()
    {
        if (zelkCell is { SceneObject.IsActive: true }) zelkCell.SceneObject.SetActive(false);
    }

    private protected override void Refill(int count, int targetIndex)
    {
        totalCount = count;
        if (activeCells.Count > 0)
        {
            while (activeCells.Count > 0) PoolAt(0, cellPool);
            StopMovement();
        }

        ResetContent();
        TryFullFill();
    }

    private protected override void ChangeCount(int count)
    {
        totalCount = count;
        while (activeCells.Count > count || activeCells.Count > 0 && activeCells[^1].dataIndex > count)
            PoolAt(activeCells.Count - 1, cellPool);

        // With no cell left to stand on, the next fill measures the list again from its first item, as after a refill.
        if (activeCells.Count == 0) SetLength(0f);
    }

    private protected override void Clear()
    {
        while (activeCells.Count > 0) PoolAt(activeCells.Count - 1, cellPool);
        ResetContent();
    }

    /// <summary>Fills every shown cell again, and moves the ones after it by however much its length changed.</summary>
    private protected override void Refresh()
    {
        ListAxis axis = ScrollAxis;
        for (int i = 0; i < activeCells.Count; i++)
        {
            ZelkCell cell = activeCells[i];
            float before = Slot(cell);
            CallRefresh(cell);
            float delta = Slot(cell) - before;
            if (delta == 0f) continue;

            for (int after = i + 1; after < activeCells.Count; after++) Shift(activeCells[after], axis.Coordinate(delta));
            Grow(delta);
        }
    }

    protected override void TryFullFill()
    {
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

        ListAxis axis = ScrollAxis;
        float content = axis.Along(ContentTrans.AnchoredPosition);
        float view = axis.Along(ViewPortTrans.Size);
        ZelkCell first = activeCells[0];
        ZelkCell last = activeCells[^1];
        if (axis.Progress(PositionOf(first) + content) > -topRecoveryOffset && TryAddUp()) return true;
        // Inclusive, so that content that ends right at the viewport's end still grows when it is scrolled there and held.
        float far = axis.Progress(PositionOf(last) + axis.Coordinate(Slot(last)) + content);
        if (far <= view + downRecoveryOffset + CullSlack && TryAddDown()) return true;
        if (activeCells.Count < 2) return false;

        if (NeedCull(0, content, view)) PoolAt(0, cellPool);
        else if (NeedCull(activeCells.Count - 1, content, view)) PoolAt(activeCells.Count - 1, cellPool);
        else return false;
        return true;
    }

    bool NeedCull(int place, double content, double view)
    {
        ListAxis axis = ScrollAxis;
        ZelkCell cell = activeCells[place];
        float end = PositionOf(cell) + axis.Coordinate(Slot(cell));
        if (place == 0 && axis.Forward * (end + content) < -(topRecoveryOffset + CullSlack)) return true;
        return axis.Forward * (PositionOf(cell) + content) > view + downRecoveryOffset + CullSlack || cell.dataIndex > totalCount;
    }

    void TryStartAdd()
    {
        if (totalCount == 0 || Take(1, 0) is not { } cell) return;
        cell.AnchoredPosition = Vector2.Zero;
        Grow(Slot(cell));
    }

    bool TryAddUp()
    {
        ZelkCell first = activeCells[0];
        if (first.dataIndex <= 1 || Take(first.dataIndex - 1, 0) is not { } cell) return false;
        Place(cell, PositionOf(first) - ScrollAxis.Coordinate(Slot(cell)));
        return true;
    }

    bool TryAddDown()
    {
        ZelkCell last = activeCells[^1];
        if (last.dataIndex >= totalCount || Take(last.dataIndex + 1, activeCells.Count) is not { } cell) return false;
        ListAxis axis = ScrollAxis;
        Place(cell, PositionOf(last) + axis.Coordinate(Slot(last)));

        float reach = Slot(cell) / 2f + axis.Progress(PositionOf(cell));
        if (reach >= axis.Along(ContentTrans.SizeDelta)) Grow(Slot(cell));
        return true;
    }

    /// <summary>A cell for the item, shown at that place of the list and filled, so that its length is known.</summary>
    ZelkCell? Take(int dataIndex, int place)
    {
        if (zelkCell is null) return null;
        ZelkCell cell = TakeCell(zelkCell, cellPool, Vector3.One);
        cell.dataIndex = dataIndex;
        NameByItem(cell);
        Show(cell, place);
        return cell;
    }

    void Place(ZelkCell cell, float along) => cell.AnchoredPosition = ScrollAxis.Compose(along, 0f);

    void Shift(ZelkCell cell, float by) => Place(cell, PositionOf(cell) + by);

    void Grow(float by) => ContentTrans.SetSize(ScrollAxis.Axis, ScrollAxis.Along(ContentTrans.SizeDelta) + by);

    void SetLength(float length) => ContentTrans.SizeDelta = ScrollAxis.With(ContentTrans.SizeDelta, length);

    void ResetContent()
    {
        ContentTrans.AnchoredPosition = Vector2.Zero;
        SetLength(0f);
    }

    /// <summary>The cell's coordinate on the scroll axis, in the content.</summary>
    float PositionOf(ZelkCell cell) => ScrollAxis.Along(cell.AnchoredPosition);

    /// <summary>The room that the cell takes along the line, its gap included.</summary>
    float Slot(ZelkCell cell) => cell.LengthAlong(ScrollAxis.Axis) + spacing;
}
