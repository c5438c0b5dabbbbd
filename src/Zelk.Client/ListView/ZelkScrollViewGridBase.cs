namespace Zelk.ListView;

/// <summary>
/// Items in lines of <see cref="preLineCount"/> cells, with pitches measured from the template. It works from the borders: a step
/// adds one cell before the first or after the last shown one while that border has a gap, or culls a whole line that left.
/// </summary>
public abstract partial class ZelkScrollViewGridBase : ZelkScrollViewBase
{
    /// <summary>The gap between lines.</summary>
    [Serialized]
    public float spacing;

    /// <summary>The gap between the cells of a line.</summary>
    [Serialized]
    public float padding;

    [Serialized]
    public float topRecoveryOffset;

    [Serialized]
    public float downRecoveryOffset;

    [Serialized]
    public int preLineCount = 4;

    [Serialized]
    public ZelkUIDirection direction;

    private protected float lineSize;
    private protected float cellSize;

    // Lines run towards the negative end of the scroll axis in both directions.
    private protected ListAxis ScrollAxis => ListAxis.Of(direction, towardsPositive: false);

    int PerLine => Math.Max(1, preLineCount);

    public override void AnchoredPositionChange() { }

    /// <summary>The template that measures the lines.</summary>
    private protected abstract ZelkCell? MeasuringTemplate { get; }

    private protected abstract ZelkCell? TakeFor(int dataIndex);

    private protected abstract void Pool(int place);

    private protected virtual void Named(ZelkCell cell) { }

    protected override void OnWake()
    {
        if (MeasuringTemplate is not { } template) return;
        bool vertical = direction == ZelkUIDirection.Vertical;
        lineSize = (vertical ? template.Height : template.Width) + spacing;
        cellSize = (vertical ? template.Width : template.Height) + padding;
    }

    private protected int GetTotalLines(int count) => (count + PerLine - 1) / PerLine;

    private protected int GetLineIndex(int index) => (index - 1) / PerLine;

    private protected override void Refill(int count, int targetIndex)
    {
        totalCount = count;
        if (activeCells.Count > 0)
        {
            while (activeCells.Count > 0) Pool(0);
            StopMovement();
        }

        UIRect content = ContentTrans;
        content.AnchoredPosition = Vector2.Zero;
        content.SetSize(ScrollAxis.Axis, lineSize * GetTotalLines(count) - spacing);
        TryFullFill();
    }

    private protected override void ChangeCount(int count)
    {
        totalCount = count;

        // Cells past the new end go at once, however many are shown, so that no line of them is left stranded.
        while (activeCells.Count > count || activeCells.Count > 0 && activeCells[^1].dataIndex > count) Pool(activeCells.Count - 1);

        ContentTrans.SetSize(ScrollAxis.Axis, lineSize * GetTotalLines(count) - spacing);
    }

    private protected override void Clear()
    {
        while (activeCells.Count > 0) Pool(activeCells.Count - 1);
        ContentTrans.AnchoredPosition = Vector2.Zero;
    }
}
