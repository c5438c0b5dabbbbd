using static Zelk.ListView.ScriptActions;

namespace Zelk.ListView;

public abstract partial class ZelkScrollViewBase
{
    /// <summary>A pooled cell, or else a new copy of the template under the content, with the given scale.</summary>
    private protected ZelkCell TakeCell(ZelkCell template, Stack<ZelkCell> pool, Vector3 scale)
    {
        while (pool.TryPop(out ZelkCell? pooled))
        {
            if (pooled.Exists()) return pooled;
        }

        SceneObject copy = template.SceneObject.Copy(ContentTrans.Transform);
        copy.Transform.LocalScale = scale;
        ZelkCell cell = copy.Get<ZelkCell>()!;
        cell.AnchoredPosition = Vector2.Zero;
        copy.Transform.LocalPosition = copy.Transform.LocalPosition with { Z = 0f };
        cell.objIndex = ++instantiateCount;
        CallInstantiated(copy);
        return cell;
    }

    /// <summary>Takes the shown cell at that place off the list, hides it and keeps it for reuse.</summary>
    private protected void PoolAt(int place, Stack<ZelkCell> pool)
    {
        ZelkCell cell = activeCells[place];
        activeCells.RemoveAt(place);
        if (!cell.Exists()) return;
        cell.SceneObject.SetActive(false);
        pool.Push(cell);
    }

    /// <summary>Shows a taken cell at that place of the list and has the scripts fill it.</summary>
    private protected void Show(ZelkCell cell, int place)
    {
        activeCells.Insert(place, cell);
        cell.SceneObject.SetActive(true);
        CallRefresh(cell);
    }

    private protected static void NameByItem(ZelkCell cell) => cell.SceneObject.Name = StringConst.GetScrollViewCellName(cell.dataIndex - 1);

    private protected void CallRefresh(ZelkCell cell) => Call(RefreshAction, cell.dataIndex, cell.objIndex);

    private protected void CallMoved(Vector2 position) => Call(OnAnchoredPositionAction, position.X, position.Y);

    void CallSelected(bool isSelected, int objIndex) => Call(Selected, isSelected, objIndex);

    void CallInstantiated(SceneObject copy) => Call(OnInstantiateCell, copy);
}
