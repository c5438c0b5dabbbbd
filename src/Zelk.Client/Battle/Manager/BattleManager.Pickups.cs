namespace Zelk.Battle;

// Pickups and boxes are registered here as they are spawned. Their spawners rely on the pickup and box templates having
// been set, and do nothing without them.
public sealed partial class BattleManager
{
    public List<BattleControlItem> ItemList = [];
    public List<BattleControlBox> BoxList = [];

    /// <summary>A grouping of experience pickups that nothing fills; <see cref="Clear"/> empties it.</summary>
    public Dictionary<int, Dictionary<int, List<BattleControlItem>>> ExpItems = [];

    const float DropSpacing = 0.5f;

    public void CacheItem(int id, string res, SceneObject asset) => PoolHelper.CacheItem(id, res, asset);

    public void SetItemObject(SceneObject sceneObject) => PoolHelper.SetItemObject(sceneObject);

    public void SetBoxObject(SceneObject sceneObject) => PoolHelper.SetBoxObject(sceneObject);

    public void GenerateItem(Vector3 pos, int itemId)
    {
        if (PoolHelper.GetItem() is not { } item) return;
        item.InitItem(pos, itemId, 0);
        AddItem(item);
    }

    /// <param name="itemIndex">The pickup id.</param>
    public void GenerateItemByPos(int itemIndex, float x, float y) => GenerateItem(new Vector3(x, y, 0f), itemIndex);

    /// <summary>
    /// One drop of a death. Drops that do not scatter stand side by side, <paramref name="itemIndex"/> places to the
    /// right.
    /// </summary>
    public void GenerateItemDrop(Vector3 pos, int itemId, int itemIndex, bool generateAni)
    {
        const int Scatter = 1, InPlace = 2;
        if (PoolHelper.GetItem() is not { } item) return;
        if (!generateAni) pos.X += itemIndex * DropSpacing;
        item.InitItem(pos, itemId, generateAni ? Scatter : InPlace);
        AddItem(item);
    }

    public void GenerateBox(Vector3 pos, int item)
    {
        if (PoolHelper.GetBox() is not { } box) return;
        box.Transform.Position = pos;
        box.InitBox(item);
        BoxList.Add(box);
    }

    /// <summary>Kept for the scripts; experience comes from drops.</summary>
    public void GenerateRandomExp(int itemIndex, int itemValue, int count, float distance) { }

    void AddItem(BattleControlItem item)
    {
        item.IsInCollision = true;
        ItemList.Add(item);
    }

    public void RemoveFromItemList(BattleControlItem item) => Unregister(ItemList, item);

    public void RemoveFromBoxList(BattleControlBox box) => Unregister(BoxList, box);

    public void RemoveItemListEmpty() => RemoveListEmptyElement(ItemList);

    public void RemoveBoxListEmpty() => RemoveListEmptyElement(BoxList);

    /// <summary>The live registry itself, not a copy.</summary>
    public List<BattleControlItem> GetItemList() => ItemList;
}
