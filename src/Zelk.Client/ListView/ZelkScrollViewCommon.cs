namespace Zelk.ListView;

/// <summary>
/// Cells of one size, several side by side in a line. Each frame it works out the window of lines that the content shows and
/// keeps exactly the cells of that window.
/// </summary>
public sealed partial class ZelkScrollViewCommon : ZelkScrollViewBase
{
    [Serialized]
    public ZelkCell? zelkCell;

    /// <summary>A margin before the first line: it moves every cell, lengthens the content and moves the window.</summary>
    [Serialized]
    public int topRecoveryOffset;

    /// <summary>A margin after the last line: it lengthens the content.</summary>
    [Serialized]
    public int downRecoveryOffset;

    [Serialized]
    public ZelkUIDirection direction;

    /// <summary>Lines run up from the bottom in a vertical view, and left from the right in a horizontal one.</summary>
    [Serialized]
    public bool reverse;

    readonly Stack<ZelkCell> cellPool = new();
    int tmpTotalCount;
    float cellWidth;
    float cellHeight;
    int minIdx;
    int maxIdx;
    int tmpMinIdx;
    int tmpMaxIdx;
    int maxLine;
    Vector2 curAnchoredPosition;
    int perLineNum = 1;

    // Marks the items of the window that a live cell already shows; reused from frame to frame.
    bool[] shownInWindow = new bool[16];

    /// <summary>The line pitch of a horizontal view.</summary>
    public float CellWidth
    {
        get => cellWidth;
        set => SetCellWidth(value);
    }

    /// <summary>The line pitch of a vertical view.</summary>
    public float CellHeight
    {
        get => cellHeight;
        set => SetCellHeight(value);
    }

    ListAxis ScrollAxis => ListAxis.Of(direction, direction == ZelkUIDirection.Vertical ? reverse : !reverse);

    /// <summary>The point of the content at which it and the cells are anchored.</summary>
    Vector2 AnchorPoint => (direction, reverse) switch
    {
        (ZelkUIDirection.Vertical, false) => Vector2.UnitY,
        (ZelkUIDirection.Horizontal, true) => Vector2.One,
        _ => Vector2.Zero,
    };

    Vector2 StartPosition => direction == ZelkUIDirection.Horizontal && reverse ? Vector2.One : Vector2.Zero;

    float Pitch => direction == ZelkUIDirection.Horizontal ? cellWidth : cellHeight;

    public void SetCellWidth(float width)
    {
        cellWidth = width;
        UpdateAllCellPosition();
    }

    public void SetCellHeight(float height)
    {
        cellHeight = height;
        UpdateAllCellPosition();
    }

    public void SetPerLineNum(int count)
    {
        perLineNum = Math.Max(1, count);
        UpdateAllCellPosition();
    }

    public void SetTopRecoveryOffset(int offset)
    {
        topRecoveryOffset = offset;
        UpdateAllCellPosition();
    }

    public void SetDownRecoveryOffset(int offset)
    {
        downRecoveryOffset = offset;
        UpdateAllCellPosition();
    }

    public int GetTopRecoveryOffset() => topRecoveryOffset;

    public int GetDownRecoveryOffset() => downRecoveryOffset;

    /// <summary>Puts every shown cell where its item belongs.</summary>
    public void UpdateAllCellPosition()
    {
        foreach (ZelkCell cell in activeCells)
        {
            if (cell.Exists()) cell.AnchoredPosition = GetPositionByIndex(cell.dataIndex);
        }
    }

    public override void AnchoredPositionChange()
    {
        Vector2 position = ContentTrans.AnchoredPosition;
        Vector2 moved = Vector2.Abs(position - curAnchoredPosition);
        if (moved.X < 1f && moved.Y < 1f) return;
        curAnchoredPosition = position;
        CallMoved(position);
    }

    protected override void OnWake()
    {
        if (zelkCell is { SceneObject.IsActive: true }) zelkCell.SceneObject.SetActive(false);
        UIRect content = ContentTrans;
        content.AnchorMin = content.AnchorMax = content.Pivot = AnchorPoint;
        content.AnchoredPosition = StartPosition;
    }

    /// <summary>The centre of the item's slot in the content.</summary>
    Vector2 GetPositionByIndex(int index)
    {
        float line = MathF.Ceiling(index / (float)perLineNum);
        float column = (index - 1) % perLineNum;
        ListAxis axis = ScrollAxis;
        float along = axis.Coordinate(Pitch * (line - 0.5f) + topRecoveryOffset);

        float crossLength = axis.Across(ViewPortTrans.Size);
        float across = crossLength / perLineNum * (column + 0.5f);
        if (axis.IsHorizontal) across = (1f - AnchorPoint.Y) * crossLength - across;
        return axis.Compose(along, across);
    }

    /// <summary>The lines from the first to the last that the content shows, into the window just computed.</summary>
    void CalculateWindow()
    {
        float pitch = Pitch;
        if (pitch <= 0f || maxLine == 0)
        {
            (tmpMinIdx, tmpMaxIdx) = (1, 0);
            return;
        }

        float scrolled = ScrolledBy(ContentTrans.AnchoredPosition) - topRecoveryOffset;
        float view = MathF.Floor(ScrollAxis.Along(ViewPortTrans.Size));
        tmpMinIdx = Math.Max(1, LineAt(scrolled / pitch));
        tmpMaxIdx = Math.Min(maxLine, LineAt((scrolled + view) / pitch));
    }

    /// <summary>How far content at that position has scrolled towards the later lines, which lie the other way.</summary>
    float ScrolledBy(Vector2 position) => -ScrollAxis.Progress(ScrollAxis.Along(position));

    Vector2 ScrolledTo(Vector2 position, float scrolled) => ScrollAxis.With(position, ScrollAxis.Coordinate(-scrolled));

    int LineAt(float position) => (int)Math.Clamp(MathF.Ceiling(position), 0f, maxLine + 1f);

    int FirstItem(int firstLine) => (firstLine - 1) * perLineNum + 1;

    int LastItem(int lastLine) => (int)Math.Min((long)lastLine * perLineNum, totalCount);
}
