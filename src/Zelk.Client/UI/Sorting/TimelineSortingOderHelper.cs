/*
 * Records the renderers and their orders at wake; both setters then compute from those records, so
 * repeated calls do not add up.
 */
namespace Zelk.UI;

/// <summary>Sorts the renderers of a timeline object within a UI panel.</summary>
public sealed class TimelineSortingOderHelper : BaseSortingOrderHelper
{
    Renderer[]? renderers;
    List<int>? originOrderList;

    public override void SetSortingOrder(int uiOrder, int order)
    {
        // Kept for later SetUIOrder calls, which pass no offset.
        GroupOrder = order;
        Reorder(renderers, originOrderList, uiOrder + order);
    }

    public override void SetUIOrder(int uiOrder) => Reorder(renderers, originOrderList, uiOrder + GroupOrder);

    protected override void OnWake() => renderers = CollectRenderers(SceneObject, out originOrderList);
}
