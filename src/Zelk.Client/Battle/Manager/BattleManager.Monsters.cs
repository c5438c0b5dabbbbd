using Zelk.Resources;

namespace Zelk.Battle;

// Monsters come from the pool by path and move type; a movement kind registers its monster as it puts it into play.
// A death is counted here by unit type and told to the scripts, as is every hurt.
public sealed partial class BattleManager
{
    /// <summary>The live monsters.</summary>
    public List<BattleControlMonster> DefUnitsList = [];

    /// <summary>Monsters handed out by the pool and not yet recycled.</summary>
    public int MonsterCount;

    public int DeadNormalMonsterCount;
    public int DeadEliteMonsterCount;
    public int DeadBossMonsterCount;

    Action<int>? luaMonsterDead;
    Action<int, long, int>? luaMonsterHited;

    public void CacheMonster(string res, SceneObject asset) => PoolHelper.CacheMonster(res, asset);

    public void CacheMonsterAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => PoolHelper.CacheMonsterAndAtlas(res, asset, atlas);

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

    public void AddToDefUnitsList(BattleControlMonster monster) => Register(DefUnitsList, monster);

    public void RemoveFromDefUnitsList(BattleControlMonster monster) => Unregister(DefUnitsList, monster);

    public void RemoveMonsterListEmpty() => RemoveListEmptyElement(DefUnitsList);

    /// <summary>The live registry itself, not a copy.</summary>
    public List<BattleControlMonster> GetMonsterList() => DefUnitsList;

    /// <summary>Kills, with their drops, the normal monsters.</summary>
    public void KillAllNoramlMonster() => KillAll(normalOnly: true);

    /// <summary>Kills, with their drops, every monster but the bosses.</summary>
    public void KillAllMonsterExceptBoss() => KillAll(normalOnly: false);

    /// <summary>The same as <see cref="KillAllMonsterExceptBoss"/>: the monsters still drop their experience.</summary>
    public void KillAllMonsterExceptBossAndNotDropExp() => KillAll(normalOnly: false);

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

    /// <summary>Adds a kill, and counts it by the monster's unit type.</summary>
    public void OnDefUnitDead(BattleControlMonster control)
    {
        DeadMonsterCount = (GetDeadMonsterCount() + 1) ^ DeadMonsterRandomCount;
        switch (control.UnitType)
        {
            case BattleUnitType.BOSS: DeadBossMonsterCount++; break;
            case BattleUnitType.ELITE: DeadEliteMonsterCount++; break;
            case BattleUnitType.NORMAL: DeadNormalMonsterCount++; break;
        }
    }

    /// <param name="callback">Given the monster's script id.</param>
    public void AddMonsterDeadListerner(Action<int>? callback) => luaMonsterDead = callback;

    /// <param name="callback">Given the monster's script id, the (negative) damage and the skill id.</param>
    public void AddLuaMonsterHited(Action<int, long, int>? callback) => luaMonsterHited = callback;

    public void OnMonsterDead(int monsterId) => luaMonsterDead?.Invoke(monsterId);

    public void OnMonsterHited(int monsterId, long damage, int skillId) => luaMonsterHited?.Invoke(monsterId, damage, skillId);
}
