using System.Diagnostics.CodeAnalysis;

namespace Zelk.UI;

/// <summary>
/// Sits on a UI panel: keeps the sorting helpers shown in the panel in step with the panel's order, and lists the nodes that
/// the scripts shift on notched screens. Its indices address that list; a negative one never means the panel itself.
/// </summary>
public sealed class UIHelper : Component
{
    bool hasInitDefaultNotchScreenHeight;

    /// <summary>The effects, timelines and nested canvases shown in the panel.</summary>
    public List<BaseSortingOrderHelper> EffectList { get; private set; } = [];

    [Serialized]
    public List<NotchScreenNode> NotchScreenNodeList = [];

    public float PositionX { get; set; }

    public float PositionY { get; set; }

    public float PositionZ { get; set; }

    /// <summary>Sorts the helper into the panel, and keeps it there from now on; a helper may be listed twice.</summary>
    public void AddEffect(BaseSortingOrderHelper helper, int uiOrder, int order)
    {
        helper.SetSortingOrder(uiOrder, order);
        EffectList.Add(helper);
    }

    public void RemoveEffect(BaseSortingOrderHelper helper) => EffectList.Remove(helper);

    /// <summary>Moves every listed helper to the panel's new order, each keeping its own offset.</summary>
    public void SetSortingOrder(int uiOrder)
    {
        foreach (BaseSortingOrderHelper helper in EffectList)
        {
            if (helper.IsAlive) helper.SetUIOrder(uiOrder);
        }
    }

    /// <summary>The scripts mark that they have applied the default notch heights.</summary>
    public void SetInit(bool init) => hasInitDefaultNotchScreenHeight = init;

    public bool GetHasInitDefaultNotchScreenHeight() => hasInitDefaultNotchScreenHeight;

    public int GetNotchScreenNodeCount() => NotchScreenNodeList.Count;

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public SceneObject? GetNotchScreenNodeObject(int index) => NotchScreenNodeList[index].sceneObject;

    /// <exception cref="ArgumentOutOfRangeException">The index is outside the list.</exception>
    public float GetNotchScreenNodeAdjustHeight(int index) => NotchScreenNodeList[index].adjustHeight;

    public bool GetIsHaveNotchScreenNodeObject(int index) => NotchNode(index).Exists();

    public void CacheAnchoredPosition(int index) => Cache(index, static rect => rect.AnchoredPosition);

    public void CacheAnchorMin(int index) => Cache(index, static rect => rect.AnchorMin);

    public void CacheAnchorMax(int index) => Cache(index, static rect => rect.AnchorMax);

    public void CacheOffsetMin(int index) => Cache(index, static rect => rect.OffsetMin);

    public void CacheOffsetMax(int index) => Cache(index, static rect => rect.OffsetMax);

    public void SetAnchoredPosition(int index, float x, float y)
    {
        if (NotchRect(index, out UIRect? rect)) rect.AnchoredPosition = new Vector2(x, y);
    }

    public void SetOffsetMin(int index, float x, float y)
    {
        if (NotchRect(index, out UIRect? rect)) rect.OffsetMin = new Vector2(x, y);
    }

    public void SetOffsetMax(int index, float x, float y)
    {
        if (NotchRect(index, out UIRect? rect)) rect.OffsetMax = new Vector2(x, y);
    }

    protected override void OnDestroy() => EffectList.Clear();

    SceneObject? NotchNode(int index) => (uint)index < (uint)NotchScreenNodeList.Count ? NotchScreenNodeList[index].sceneObject : null;

    bool NotchRect(int index, [NotNullWhen(true)] out UIRect? rect)
    {
        rect = NotchNode(index) is { IsAlive: true } node ? node.Get<UIRect>() : null;
        return rect is not null;
    }

    /// <summary>Writes (0, 0) where the entry is missing or no UI node.</summary>
    void Cache(int index, Func<UIRect, Vector2> read)
    {
        Vector2 value = NotchRect(index, out UIRect? rect) ? read(rect) : Vector2.Zero;
        (PositionX, PositionY) = (value.X, value.Y);
    }
}
