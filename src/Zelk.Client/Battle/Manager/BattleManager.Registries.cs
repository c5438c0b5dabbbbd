namespace Zelk.Battle;

// A member's own recycling leaves its registry only while IsInCollision is set. A bulk operation clears the flag and
// marks the member before it recycles or kills it, so the member leaves only in the final compaction and the walk by
// index is never disturbed.
public sealed partial class BattleManager
{
    /// <summary>Side-1 units; nothing adds to it.</summary>
    public List<BattleControlUnit> AtkUnitsList = [];

    /// <summary>The live monsters.</summary>
    public List<BattleControlMonster> DefUnitsList = [];

    public List<BattleControlObstacle> DefObstaclesList = [];
    public List<BattleControlBullet> AtkBulletsList = [];
    public List<BattleControlBullet> DefBulletsList = [];

    /// <summary>Other battle objects; nothing adds to it.</summary>
    public List<BattleControlBase> BaseList = [];

    public List<BattleControlItem> ItemList = [];
    public List<BattleControlBox> BoxList = [];
    public List<BattleControlPet> PetList = [];

    /// <summary>A grouping of experience pickups that nothing fills; <see cref="Clear"/> empties it.</summary>
    public Dictionary<int, Dictionary<int, List<BattleControlItem>>> ExpItems = [];

    public void AddToDefUnitsList(BattleControlMonster monster) => Register(DefUnitsList, monster);

    public void AddToDefObstacleList(BattleControlObstacle obstacle) => Register(DefObstaclesList, obstacle);

    public void AddToAtkBulletsList(BattleControlBullet bullet) => Register(AtkBulletsList, bullet);

    public void AddToDefBulletsList(BattleControlBullet bullet) => Register(DefBulletsList, bullet);

    public void RemoveFromDefUnitsList(BattleControlMonster monster) => Unregister(DefUnitsList, monster);

    public void RemoveFromDefObstacleList(BattleControlObstacle obstacle) => Unregister(DefObstaclesList, obstacle);

    public void RemoveFromAtkBulletsList(BattleControlBullet bullet) => Unregister(AtkBulletsList, bullet);

    public void RemoveFromDefBulletsList(BattleControlBullet bullet) => Unregister(DefBulletsList, bullet);

    public void RemoveFromAtkUnitsList(BattleControlUnit unit) => Unregister(AtkUnitsList, unit);

    public void RemoveFromItemList(BattleControlItem item) => Unregister(ItemList, item);

    public void RemoveFromBaseList(BattleControlBase member) => Unregister(BaseList, member);

    public void RemoveFromBoxList(BattleControlBox box) => Unregister(BoxList, box);

    public void RemoveFromPetList(BattleControlPet pet) => Unregister(PetList, pet);

    public void RemoveMonsterListEmpty() => RemoveListEmptyElement(DefUnitsList);

    public void RemoveItemListEmpty() => RemoveListEmptyElement(ItemList);

    public void RemoveBaseListEmpty() => RemoveListEmptyElement(BaseList);

    public void RemoveBoxListEmpty() => RemoveListEmptyElement(BoxList);

    public void RemovePetListEmpty() => RemoveListEmptyElement(PetList);

    /// <summary>Ends, without their end sub-skill, the bullets that the unit fired.</summary>
    public void RemoveBullets(BattleControlUnit unit)
    {
        List<BattleControlBullet> list = unit.Side == BattleConst.SIDE_ATK ? AtkBulletsList : DefBulletsList;
        bool found = false;
        for (int i = 0, count = list.Count; i < count; i++)
        {
            BattleControlBullet bullet = list[i];
            if (bullet.owner != unit) continue;
            Mark(bullet);
            bullet.Recycle(false);
            found = true;
        }

        if (found) RemoveListEmptyElement(list);
    }

    public void RemoveAllAtkBullets() => RemoveAllBullets(AtkBulletsList);

    public void RemoveAllDefBullets() => RemoveAllBullets(DefBulletsList);

    /// <summary>Kills, with their drops, the normal monsters.</summary>
    public void KillAllNoramlMonster() => KillAll(normalOnly: true);

    /// <summary>Kills, with their drops, every monster but the bosses.</summary>
    public void KillAllMonsterExceptBoss() => KillAll(normalOnly: false);

    /// <summary>The same as <see cref="KillAllMonsterExceptBoss"/>: the monsters still drop their experience.</summary>
    public void KillAllMonsterExceptBossAndNotDropExp() => KillAll(normalOnly: false);

    /// <summary>The live registry itself, not a copy.</summary>
    public List<BattleControlMonster> GetMonsterList() => DefUnitsList;

    /// <summary>The live registry itself, not a copy.</summary>
    public List<BattleControlItem> GetItemList() => ItemList;

    static void RemoveAllBullets(List<BattleControlBullet> list)
    {
        for (int i = 0, count = list.Count; i < count; i++)
        {
            Mark(list[i]);
            list[i].Recycle(false);
        }

        RemoveListEmptyElement(list);
    }

    void KillAll(bool normalOnly)
    {
        const float HurtFlashDelay = 0.1f;
        for (int i = 0, count = DefUnitsList.Count; i < count; i++)
        {
            BattleControlMonster monster = DefUnitsList[i];
            int type = monster.monsterData.MonsterType;
            if (monster.WaitRemove || (normalOnly ? type != BattleUnitType.NORMAL : type == BattleUnitType.BOSS)) continue;
            Mark(monster);
            monster.playGetHurt(HurtFlashDelay);
            monster.OnDead(false);
        }

        RemoveListEmptyElement(DefUnitsList);
    }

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
