using System.Collections;
using static Zelk.ListView.ScriptActions;

namespace Zelk.ListView;

/// <summary>The cells, the centre item, the target place and the scales.</summary>
public sealed partial class ScrollViewCenterController
{
    // Distances are taken in world units, of which a UI unit under the UI camera is a hundredth.
    const float UIUnitsPerWorldUnit = 100f;
    const float LeastScaleDistance = 0.01f;
    const float LeastPitch = 0.1f;

    readonly List<CellObj> allCells = [];
    readonly DeferredListChanges changes = new();
    readonly CellObjPool pool;

    /// <summary>Rebuilds a cell for every item and glides to <paramref name="centerIndex"/> at the end of the frame.</summary>
    public void RefillCells(int centerIndex)
    {
        if (changes.Defers(() => RefillCells(centerIndex))) return;
        using (changes.Begin())
        {
            for (int i = allCells.Count - 1; i >= 0; i--)
            {
                pool.CacheCell(allCells[i]);
                allCells.RemoveAt(i);
            }

            for (int i = 0; i < totalCount && LoadItem(i); i++) { }
        }

        if (!SceneObject.IsActiveInHierarchy) return;
        StartRoutine(UpdateItemsAtEndOfFrame());
        StartRoutine(CenterAtEndOfFrame(centerIndex));
        moveToImmediately = false;
    }

    /// <summary>Tells every cell its item again; only items that have a cell are told.</summary>
    public void RefreshAll()
    {
        if (changes.Defers(RefreshAll)) return;
        using (changes.Begin())
        {
            for (int i = 0; i < totalCount && i < allCells.Count; i++) Call(luaRefreshAction, i, allCells[i].objectIndex);
        }
    }

    public void SetSelected(int index)
    {
        if (changes.Defers(() => SetSelected(index))) return;
        using (changes.Begin())
        {
            selectedIndex = index;
            foreach (CellObj record in allCells) Call(luaSetSelectedAction, record.index == index, record.objectIndex);
        }
    }

    /// <summary>Makes <paramref name="index"/> the centre item, at once or at the end of the frame, and jumps or glides there.</summary>
    public void MoveTo(int index, bool immediately)
    {
        if (immediately) SetItemCenter(index);
        else if (SceneObject.IsActiveInHierarchy) StartRoutine(CenterAtEndOfFrame(index));
        moveToImmediately = immediately;
    }

    public void MoveLeft() => MoveTo(indexCenter - 1, immediately: false);

    public void MoveRight() => MoveTo(indexCenter + 1, immediately: false);

    /// <summary>Rescales the items at the end of the frame, once the layout has placed them.</summary>
    public void InitComponent()
    {
        if (SceneObject.IsActiveInHierarchy) StartRoutine(UpdateItemsAtEndOfFrame());
    }

    public void OnUpdatePositionHor() => OnUpdateItem();

    public void OnUpdatePositionVer() => OnUpdateItem();

    /// <summary>The item whose cell lies nearest the marker; ties go to the earlier item.</summary>
    public int ResoultRecentItemIndex()
    {
        if (!centerTransform.Exists())
        {
            // Without a marker there is no nearer item, so the centre item stays.
            ZelkLog.LogError("centerTransform Can not NUll");
            return indexCenter;
        }

        if (Content is not { } content || ScrollView is not { } view || content.Transform.ChildCount == 0) return indexCenter;
        int nearest = 0;
        if (view.Horizontal) Nearest(content.Transform, Axis.Horizontal, ref nearest);

        // A second search measures from child 0 again and keeps the first result unless a child is strictly closer.
        if (view.Vertical) Nearest(content.Transform, Axis.Vertical, ref nearest);
        return nearest;
    }

    /// <summary>Puts the target where the centre item lies on the marker; every item before it counts as long as it.</summary>
    public void OnUpdateContentPosition()
    {
        if (Content is not { } content || ScrollView is not { } view) return;
        if (indexCenter < 0 || indexCenter >= content.Transform.ChildCount) return;
        if (content.Transform.GetChild(indexCenter).SceneObject.Get<UIRect>() is not { } item) return;
        Vector2 size = item.SizeDelta;
        if (view.Horizontal) targetPosition = -(size.X * (indexCenter + 0.5f)) - Spacing.X * indexCenter;
        if (view.Vertical) targetPosition = size.Y * (indexCenter + 0.5f) + Spacing.Y * indexCenter;
    }

    /// <summary>Scales every item by its distance from the marker.</summary>
    public void OnUpdateItem()
    {
        if (Content is not { } content || ScrollAxis is not { } axis || !centerTransform.Exists()) return;
        int children = content.Transform.ChildCount;
        if (children == 0) return;

        float marker = MathF.Abs(centerTransform.Transform.Position.AsVector2().Along(axis));
        float length = content.SizeDelta.Along(axis);
        for (int i = 0; i < children; i++)
        {
            Transform item = content.Transform.GetChild(i);
            float distance = MathF.Abs(MathF.Abs(item.Position.AsVector2().Along(axis)) - marker) * UIUnitsPerWorldUnit;
            if (ScaleAt(distance, length, children) is { } scale) item.LocalScale = new Vector3(scale);
        }
    }

    /// <summary>The item's scale at that distance from the marker, or none to keep its scale.</summary>
    float? ScaleAt(float distance, float contentLength, int children)
    {
        if (CellScrollScaleType != 1)
        {
            float ratio = impactScaleRang * (contentLength / children);
            return ratio / (distance + ratio);
        }

        float pitch = (contentLength + Spacing.Along(ScrollAxis!.Value)) / children;
        float reach = CellScrollScaleDistance > LeastScaleDistance ? CellScrollScaleDistance : pitch;
        if (CellScrollScaleDistance <= LeastScaleDistance && pitch <= LeastPitch) return null;
        return 1f - MathF.Min(distance, reach) * (1f - impactScaleRang) / reach;
    }

    /// <summary>Makes the item the centre one and aims the content at it. The first centring on item 0 is reported too.</summary>
    void SetItemCenter(int index)
    {
        // An item outside the list has no cell to centre, as after a move left from the first item.
        if (Content is not { } content || index < 0 || index >= content.Transform.ChildCount) return;
        if (index == 0 && indexCenter == 0) Call(luaOnCenterAction, 0);
        Follow(index);
        OnUpdateContentPosition();
    }

    void Nearest(Transform content, Axis axis, ref int nearest)
    {
        float marker = centerTransform!.Transform.Position.AsVector2().Along(axis);
        float least = MathF.Abs(content.GetChild(0).Position.AsVector2().Along(axis) - marker);
        for (int i = 1; i < content.ChildCount; i++)
        {
            float distance = MathF.Abs(content.GetChild(i).Position.AsVector2().Along(axis) - marker);
            if (distance < least) (nearest, least) = (i, distance);
        }
    }

    bool LoadItem(int i)
    {
        if (Content is not { } content || pool.Take(content.Transform, zelkCell, out bool isNew) is not { } record) return false;
        if (isNew) Call(luaInstantiateCellAction, record.sceneObject);

        record.index = i;
        record.sceneObject.Name = StringConst.GetScrollViewCellName(i);
        allCells.Add(record);
        Call(luaRefreshAction, i, record.objectIndex);
        return true;
    }

    IEnumerator UpdateItemsAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        OnUpdatePositionHor();
        OnUpdatePositionVer();
    }

    IEnumerator CenterAtEndOfFrame(int index)
    {
        yield return Wait.EndOfFrame;
        SetItemCenter(index);
    }
}
