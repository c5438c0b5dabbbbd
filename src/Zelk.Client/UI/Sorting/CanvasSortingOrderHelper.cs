namespace Zelk.UI;

/// <summary>Sorts the nested canvas on its object within a UI panel; the canvas overrides its parent's sorting from wake on.</summary>
public sealed class CanvasSortingOrderHelper : BaseSortingOrderHelper
{
    Canvas? canvas;
    int originOrder;

    public override void SetSortingOrder(int uiOrder, int order)
    {
        GroupOrder = order;
        if (canvas is { IsAlive: true }) canvas.SortingOrder = uiOrder + order + originOrder;
    }

    public override void SetUIOrder(int uiOrder)
    {
        if (canvas is { IsAlive: true }) canvas.SortingOrder = uiOrder + GroupOrder + originOrder;
    }

    protected override void OnWake()
    {
        canvas = SceneObject.Get<Canvas>();
        if (canvas is null) return;
        if (!canvas.OverrideSorting) canvas.OverrideSorting = true;
        originOrder = canvas.SortingOrder;
    }
}
