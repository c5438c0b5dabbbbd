namespace Zelk.ListView;

/// <summary>
/// A list view beside the engine's scroll view on the same object: the scroll view moves the content, and this keeps cells,
/// taken from a pool or copied from a template, for the items that the content shows.
/// </summary>
public abstract partial class ZelkScrollViewBase : Component, IDragHandler
{
    // The border views cull a cell only once it is this much past a margin, so that one on the border does not come and go.
    private protected const double CullSlack = 0.01;

    /// <summary>True from the start of a drag to its end; only the scripts read it.</summary>
    public bool isDrag;

    private protected readonly List<ZelkCell> activeCells = [];
    private protected int instantiateCount;
    private protected int totalCount;
    private protected int selectedIndex;

    bool scrollViewComponentInited;
    bool reportedMissingView;
    ScrollView? scrollViewComponent;
    bool contentTransInited;
    UIRect? contentTrans;
    bool viewportTransInited;
    UIRect? viewportTrans;

    /// <summary>Fills the cell with that number (the second argument) with that item (the first).</summary>
    public Action<int, int>? RefreshAction { get; set; }

    /// <summary>The content moved; only the fixed-size view reports it.</summary>
    public Action<float, float>? OnAnchoredPositionAction { get; set; }

    public Action<SceneObject>? OnInstantiateCell { get; set; }

    /// <summary>Whether the cell with that number shows the selected item.</summary>
    public Action<bool, int>? Selected { get; set; }

    public ScrollView ScrollViewComponent
    {
        get
        {
            if (scrollViewComponentInited && scrollViewComponent.Exists()) return scrollViewComponent;
            scrollViewComponent = SceneObject.Get<ScrollView>();
            scrollViewComponentInited = scrollViewComponent is not null;
            return scrollViewComponent ?? throw Missing("scroll view");
        }
    }

    public UIRect ContentTrans
    {
        get
        {
            if (contentTransInited && contentTrans.Exists()) return contentTrans;
            contentTrans = ScrollViewComponent.Content;
            contentTransInited = contentTrans is not null;
            return contentTrans ?? throw Missing("scroll view's content");
        }
    }

    /// <summary>The scroll view's viewport, which is its own rectangle when it names none.</summary>
    public UIRect ViewPortTrans
    {
        get
        {
            if (viewportTransInited && viewportTrans.Exists()) return viewportTrans;
            viewportTrans = ScrollViewComponent.Viewport ?? ScrollViewComponent.UIRect;
            viewportTransInited = true;
            return viewportTrans;
        }
    }

    public void SetRefreshAction(Action<int, int>? action) => RefreshAction = action;

    public void SetOnInstantiateCellAction(Action<SceneObject>? action) => OnInstantiateCell = action;

    public void SetSelectedAction(Action<bool, int>? action) => Selected = action;

    public void SetAnchoredPositionChange(Action<float, float>? action) => OnAnchoredPositionAction = action;

    public int GetSelectedIndex() => selectedIndex;

    public virtual void OnDrag(PointerAction action, PointerEvent data)
    {
        if (action == PointerAction.BeginDrag) OnBeginDrag(data);
        else if (action == PointerAction.EndDrag) OnEndDrag(data);
    }

    public virtual void OnBeginDrag(PointerEvent data) => isDrag = true;

    public virtual void OnEndDrag(PointerEvent data) => isDrag = false;

    /// <summary>Drops every shown cell, takes the new count and shows the list again, at that item when it is above 0.</summary>
    public void RefillCells(int totalCount, int targetIndex) => Apply(new(Change.Refill, totalCount, targetIndex));

    /// <summary>Takes a new count and keeps what is shown where it can.</summary>
    public void SetTotalCount(int totalCount) => Apply(new(Change.Count, totalCount));

    /// <summary>Fills every shown cell again.</summary>
    public void RefreshAll() => Apply(new(Change.RefreshAll));

    /// <summary>Sends every shown cell to the pool and puts the content back at its start; the next frame shows it again.</summary>
    public void ClearCells() => Apply(new(Change.Clear));

    /// <summary>Tells every shown cell whether it shows that item. Cells shown later are not told.</summary>
    public void SetSelected(int index) => Apply(new(Change.Select, index));

    /// <summary>Brings the line of the item to the leading edge, in the views that can.</summary>
    public void MoveToIndex(int index) => Apply(new(Change.MoveTo, index));

    /// <summary>The scripts took that item out of their list, in the views that follow it.</summary>
    public void RemoveCell(int index) => Apply(new(Change.Remove, index));

    /// <summary>Reports a moved content, in the views that do.</summary>
    public abstract void AnchoredPositionChange();

    private protected abstract void Refill(int count, int targetIndex);

    private protected abstract void ChangeCount(int count);

    private protected abstract void Clear();

    /// <summary>Brings the shown cells in step with the content's position and the count.</summary>
    protected abstract void TryFullFill();

    private protected virtual void MoveTo(int index) { }

    private protected virtual void Remove(int index) { }

    private protected virtual void Refresh()
    {
        for (int i = 0; i < activeCells.Count; i++) CallRefresh(activeCells[i]);
    }

    protected override void OnFrame()
    {
        if (CanFill()) Apply(new(Change.Fill));
    }

    // Without a scroll view and its content there is nothing to fill: the list says so once, where failing would say it every frame.
    bool CanFill()
    {
        ScrollView? view = scrollViewComponentInited && scrollViewComponent.Exists() ? scrollViewComponent : SceneObject.Get<ScrollView>();
        if (view is { Content: not null }) return true;
        if (!reportedMissingView) ZelkLog.LogError("{0}: a list view needs a scroll view with a content on its object.", SceneObject.Name);
        reportedMissingView = true;
        return false;
    }

    /// <summary>Stops the scroll view's inertia and bounce.</summary>
    public void StopMovement() => ScrollViewComponent.StopMovement();

    static InvalidOperationException Missing(string what) => new($"A list view needs a {what} on its object.");
}
