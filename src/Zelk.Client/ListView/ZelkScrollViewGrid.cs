namespace Zelk.ListView;

/// <summary>A grid of cells copied from one template, which can jump to an item.</summary>
public sealed class ZelkScrollViewGrid : ZelkScrollViewGridBase
{
    [Serialized]
    public ZelkCell? zelkCell;

    readonly Stack<ZelkCell> cellPool = new();

    private protected override ZelkCell? MeasuringTemplate => zelkCell;

    protected override void OnWake()
    {
        base.OnWake();
        if (zelkCell is { SceneObject.IsActive: true }) zelkCell.SceneObject.SetActive(false);
    }

    private protected override void Refill(int count, int targetIndex)
    {
        base.Refill(count, targetIndex);
        if (targetIndex > 0) MoveTo(targetIndex);
    }

    /// <summary>Brings the item's line to the leading border, as far as the content reaches.</summary>
    private protected override void MoveTo(int index)
    {
        if (index > totalCount) return;
        int line = Math.Max(0, GetLineIndex(index));
        UIRect content = ContentTrans;
        float hidden = ScrollAxis.Along(content.Size) - ScrollAxis.Along(ViewPortTrans.Size);

        // Later lines lie towards negative coordinates on both axes, so a positive coordinate scrolls towards them.
        content.AnchoredPosition = ScrollAxis.With(content.AnchoredPosition, MathF.Max(0f, MathF.Min(lineSize * line, hidden)));
    }

    private protected override ZelkCell? TakeFor(int dataIndex)
    {
        if (zelkCell is null) return null;
        ZelkCell cell = TakeCell(zelkCell, cellPool, Vector3.One);
        cell.dataIndex = dataIndex;
        return cell;
    }

    private protected override void Pool(int place) => PoolAt(place, cellPool);

    private protected override void Named(ZelkCell cell) => NameByItem(cell);
}
