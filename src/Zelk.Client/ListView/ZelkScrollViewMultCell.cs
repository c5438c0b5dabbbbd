namespace Zelk.ListView;

/// <summary>A grid whose items come in kinds, each with its own template and pool; the scripts tell the kind of each item.</summary>
public sealed class ZelkScrollViewMultCell : ZelkScrollViewGridBase
{
    /// <summary>One template per kind, from kind 1; the first measures the lines.</summary>
    [Serialized]
    public ZelkCell[] zelkCells = [];

    /// <summary>Gives the kind, from 1, of the item.</summary>
    public Func<int, int>? GetCellIndex { get; set; }

    readonly Dictionary<int, Stack<ZelkCell>> cellPool = [];

    // The kind that each cell was made as, so that it goes back to its own pool even when its item changed kind.
    readonly Dictionary<ZelkCell, int> kindOfCell = [];

    bool warnedOfKind;

    private protected override ZelkCell? MeasuringTemplate => zelkCells.Length > 0 ? zelkCells[0] : null;

    public void SetGetCellIndexFunc(Func<int, int>? function) => GetCellIndex = function;

    protected override void OnWake()
    {
        base.OnWake();
        for (int kind = 1; kind <= zelkCells.Length; kind++)
        {
            if (zelkCells[kind - 1] is { SceneObject.IsActive: true } template) template.SceneObject.SetActive(false);
            cellPool[kind] = new Stack<ZelkCell>();
        }
    }

    private protected override ZelkCell? TakeFor(int dataIndex)
    {
        int kind = KindOf(dataIndex);
        if (kind == 0) return null;
        ZelkCell cell = TakeCell(zelkCells[kind - 1], cellPool[kind], Vector3.One);
        kindOfCell[cell] = kind;
        cell.dataIndex = dataIndex;
        return cell;
    }

    private protected override void Pool(int place)
    {
        ZelkCell cell = activeCells[place];
        PoolAt(place, cellPool[kindOfCell.GetValueOrDefault(cell, 1)]);
    }

    /// <summary>The item's kind; a kind that has no template counts as the first.</summary>
    int KindOf(int dataIndex)
    {
        if (zelkCells.Length == 0) return 0;
        int kind;
        try
        {
            kind = GetCellIndex?.Invoke(dataIndex) ?? 1;
        }
        catch (Exception error)
        {
            Log.Exception(error);
            kind = 1;
        }

        if (kind >= 1 && kind <= zelkCells.Length && zelkCells[kind - 1] is not null) return kind;
        if (!warnedOfKind)
        {
            warnedOfKind = true;
            ZelkLog.LogWarning("{0}: item {1} is of kind {2}, which has no template; it is shown as kind 1.", SceneObject.Name, dataIndex, kind);
        }

        return 1;
    }
}
