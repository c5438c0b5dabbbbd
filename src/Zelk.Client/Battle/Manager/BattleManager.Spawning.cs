namespace Zelk.Battle;

// The scripts decide what spawns where; here the object comes from the pool and is set up. Monsters and obstacles
// register themselves; pickups, boxes and pets are registered here. A spawner that gets nothing from the pool (no
// template, or a cleared pool) does nothing.
public sealed partial class BattleManager
{
    const float DropSpacing = 0.5f;

    /// <param name="actionType">The move type, a <see cref="BattleMonsterMoveType"/> value.</param>
    public BattleControlMonster? GenerateMonsterWithPosition(int id, float x, float y, int actionType)
    {
        BattleMonsterData record = GetMonsterData(id);
        BattleControlMonster? monster = PoolHelper.GetMonster(record.Res, record.MonsterType, actionType);
        monster?.InitMonster(record, MainHero!, x, y, actionType);
        return monster;
    }

    /// <inheritdoc cref="GenerateMonsterWithPosition"/>
    public BattleControlMonster? GenerateMonster(int id, float x, float y, int actionType) => GenerateMonsterWithPosition(id, x, y, actionType);

    /// <inheritdoc cref="GenerateMonsterWithPosition"/>
    public BattleControlMonster? GenerateDropItemMonster(int id, float x, float y, int actionType) => GenerateMonsterWithPosition(id, x, y, actionType);

    /// <summary>A monster that joins the shared boss bar.</summary>
    /// <param name="distance">Not used.</param>
    public BattleControlMonster? GenerateMonsterBoss(int id, float distance, float x, float y, int actionType)
    {
        if (GenerateMonsterWithPosition(id, x, y, actionType) is not { } boss) return null;
        boss.MarkAsSpecialBoss();
        BossCount++;
        return boss;
    }

    public void GenerateObstacle(int id, float x, float y)
    {
        BattleObstacleData record = GetObstacleData(id);
        PoolHelper.GetObstacle(record.Res)?.InitObstacle(record, MainHero!, x, y);
    }

    /// <param name="skillId">The summoning skill.</param>
    public BattleControlPet? GeneratePet(int id, int skillId, BattleControlUnit master)
    {
        BattlePetData record = GetPetData(id);
        if (PoolHelper.GetPet(record.Res) is not { } pet) return null;
        pet.InitPet(skillId, record, master);
        Register(PetList, pet);
        return pet;
    }

    /// <summary>Recycles every pet that <paramref name="master"/> summoned with the skill <paramref name="id"/>.</summary>
    public void RemovePet(int id, BattleControlUnit master)
    {
        for (int i = 0, count = PetList.Count; i < count; i++)
        {
            BattleControlPet pet = PetList[i];
            if (pet.summonSkillId != id || pet.master != master) continue;
            Mark(pet);
            pet.Recycle();
        }

        RemoveListEmptyElement(PetList);
    }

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
}
