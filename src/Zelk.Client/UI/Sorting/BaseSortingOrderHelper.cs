namespace Zelk.UI;

/// <summary>
/// Places what lies under its object in a UI panel's draw order: each governed renderer or canvas draws at the panel's order,
/// plus <see cref="GroupOrder"/>, plus the order it had when this woke, so a template keeps its own layering.
/// </summary>
public abstract class BaseSortingOrderHelper : Component
{
    /// <summary>The offset inside the panel.</summary>
    [Serialized]
    public int GroupOrder;

    public abstract void SetSortingOrder(int uiOrder, int order);

    public abstract void SetUIOrder(int uiOrder);

    /// <summary>Every renderer below the object, inactive ones too, depth first; null when there is none.</summary>
    protected static Renderer[]? CollectRenderers(SceneObject root, out List<int>? originOrders)
    {
        using var found = new Scratch<Renderer>();
        root.CollectInChildren(found.List, includeInactive: true);
        originOrders = null;
        if (found.List.Count == 0) return null;

        originOrders = new List<int>(found.List.Count);
        foreach (Renderer renderer in found.List) originOrders.Add(renderer.SortingOrder);
        return [.. found.List];
    }

    /// <summary>Sets renderer i to the base order plus its wake-time order.</summary>
    protected static void Reorder(Renderer[]? renderers, List<int>? originOrders, int baseOrder)
    {
        if (renderers is null || originOrders is null) return;
        for (int i = 0; i < renderers.Length; i++)
        {
            if (renderers[i].IsAlive) renderers[i].SortingOrder = baseOrder + originOrders[i];
        }
    }
}
