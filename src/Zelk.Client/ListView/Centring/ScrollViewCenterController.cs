using static Zelk.ListView.ScriptActions;

namespace Zelk.ListView;

/// <summary>
/// The carousel beside a <see cref="ScrollViewCenter"/>: it makes a cell for every item, follows the item nearest the marker
/// while the user drags, picks where the content glides to, scales the items by their distance from the marker and tells the
/// scripts. Items count from 0, cells from 1.
/// </summary>
public sealed partial class ScrollViewCenterController : Component, IDragHandler
{
    [Serialized]
    public ZelkCell? zelkCell;

    /// <summary>The marker; the item nearest it is the centre item.</summary>
    [Serialized]
    public UIRect? centerTransform;

    public int indexCenter;

    public bool isDrag;

    /// <summary>The content's local coordinate on the scroll axis that puts the centre item on the marker.</summary>
    public float targetPosition;

    /// <summary>The next late step jumps to the target instead of gliding.</summary>
    public bool moveToImmediately;

    /// <summary>The scale far from the marker for the linear kind, or the factor of the ratio kind.</summary>
    [Serialized]
    public float impactScaleRang = 0.8f;

    /// <summary>1 scales linearly with the distance; any other value by a ratio.</summary>
    [Serialized]
    public int CellScrollScaleType = 1;

    /// <summary>Over which the linear scale falls to <see cref="impactScaleRang"/>; 0.01 or less means the cell pitch.</summary>
    [Serialized]
    public float CellScrollScaleDistance;

    public Action<int, int>? luaRefreshAction;

    public Action<SceneObject>? luaInstantiateCellAction;

    public Action<bool, int>? luaSetSelectedAction;

    public Action<int>? luaOnCenterAction;

    public Action<int>? luaOnLeaveCenterAction;

    public Action? luaOnBeginDragAction;

    public Action? luaOnEndDragAction;

    int totalCount;
    int selectedIndex;

    public ScrollViewCenterController() => pool = new CellObjPool(this);
    ScrollView? cacheScrollView;
    LayoutGroup? cacheLayoutGroup;

    ScrollView? ScrollView => cacheScrollView.Exists() ? cacheScrollView : cacheScrollView = SceneObject.Get<ScrollView>();

    UIRect? Content => ScrollView?.Content;

    LayoutGroup? LayoutGroup =>
        cacheLayoutGroup.Exists() ? cacheLayoutGroup : cacheLayoutGroup = Content?.SceneObject.Get<LayoutGroup>();

    Vector2 Spacing => LayoutGroup is GridGroup grid ? grid.Spacing : Vector2.Zero;

    Axis? ScrollAxis => ScrollView is { } view ? view.Vertical ? Axis.Vertical : view.Horizontal ? Axis.Horizontal : null : null;

    public void AddRefreshAction(Action<int, int>? action) => luaRefreshAction = action;

    public void AddOnInstantiateCellAction(Action<SceneObject>? action) => luaInstantiateCellAction = action;

    public void AddSetSelectedAction(Action<bool, int>? action) => luaSetSelectedAction = action;

    public void AddOnCenterAction(Action<int>? action) => luaOnCenterAction = action;

    public void AddOnLeaveCenterAction(Action<int>? action) => luaOnLeaveCenterAction = action;

    public void AddOnBeginDragAction(Action? action) => luaOnBeginDragAction = action;

    public void AddOnEndDragAction(Action? action) => luaOnEndDragAction = action;

    /// <summary>Changes nothing else; the cells follow at the next refill.</summary>
    public void SetTotalCount(int n) => totalCount = n;

    public int GetSelectedIndex() => selectedIndex;

    public void SetScaleRatio(float ratio) => impactScaleRang = ratio;

    public void ResetCenterIndex() => indexCenter = 0;

    public void OnDrag(PointerAction action, PointerEvent data)
    {
        switch (action)
        {
            case PointerAction.BeginDrag:
                isDrag = true;
                Call(luaOnBeginDragAction);
                break;
            case PointerAction.Drag:
                Follow(ResoultRecentItemIndex());
                break;
            case PointerAction.EndDrag:
                OnUpdateContentPosition();
                isDrag = false;
                Call(luaOnEndDragAction);
                break;
        }
    }

    protected override void OnWake()
    {
        if (zelkCell.Exists() && zelkCell.SceneObject.IsActive) zelkCell.SceneObject.SetActive(false);
        pool.InitCacheRoot();
    }

    protected override void OnLateFrame() => changes.RunDue();

    protected override void OnDestroy() =>
        (luaRefreshAction, luaInstantiateCellAction, luaSetSelectedAction, luaOnCenterAction, luaOnLeaveCenterAction) =
        (null, null, null, null, null);

    /// <summary>Makes <paramref name="index"/> the centre item, and tells the scripts which item came and which went.</summary>
    void Follow(int index)
    {
        if (index == indexCenter) return;
        int old = indexCenter;
        indexCenter = index;
        Call(luaOnCenterAction, index);
        Call(luaOnLeaveCenterAction, old);
    }
}
