namespace Zelk.Battle;

// A member's own recycling leaves its registry only while IsInCollision is set. A bulk operation clears the flag and
// marks the member before it recycles or kills it, so the member leaves only in the final compaction and the walk by
// index is never disturbed.
public sealed partial class BattleManager
{
    /// <summary>Side-1 units; nothing adds to it.</summary>
    public List<BattleControlUnit> AtkUnitsList = [];

    /// <summary>Other battle objects; nothing adds to it.</summary>
    public List<BattleControlBase> BaseList = [];

    public void RemoveFromAtkUnitsList(BattleControlUnit unit) => Unregister(AtkUnitsList, unit);

    public void RemoveFromBaseList(BattleControlBase member) => Unregister(BaseList, member);

    public void RemoveBaseListEmpty() => RemoveListEmptyElement(BaseList);

    /// <summary>Drops every marked member in one stable pass.</summary>
    internal static void RemoveListEmptyElement<T>(List<T> list) where T : BattleControlBase
    {
        int kept = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (!list[i].WaitRemove) list[kept++] = list[i];
        }

        list.RemoveRange(kept, list.Count - kept);
    }

    /// <summary>Takes the member out of its registry's traffic; it leaves the list in the next compaction.</summary>
    static void Mark(BattleControlBase member)
    {
        member.WaitRemove = true;
        member.IsInCollision = false;
    }

    void Register<T>(List<T> list, T member) where T : BattleControlBase
    {
        member.IsInCollision = true;
        member.WaitRemove = false;
        member.Enabled = UpdateEnabled;
        list.Add(member);
    }

    static void Unregister<T>(List<T> list, T member) where T : BattleControlBase
    {
        member.IsInCollision = false;
        list.Remove(member);
    }
}
