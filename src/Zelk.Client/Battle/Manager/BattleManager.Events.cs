namespace Zelk.Battle;

// One script callback of each kind: a registration replaces the last. Clear drops all but the monster-dead, monster-hit,
// hero-hit and roguelike ones, which the scripts register once for every battle.
public sealed partial class BattleManager
{
    Action<int>? luaMainHeroDead;
    Action? luaBossDead;
    Action<int>? luaMonsterDead;
    Action<int>? luaGetBoxSkill;
    Action? luaMapGridChanged;
    Action<int>? luaPlayFx;
    Action<int, long>? luaTriggerEvent;
    Action<int, long>? luaBattleEvent;
    Action<int, long>? luaBattleExpandEvent;
    Action<int, long, int>? luaMonsterHited;
    Action<int, long, int>? luaHeroHited;
    Action? luaRougeEvent;

    /// <summary>The map grid cell, set by <see cref="OnMapGridChanged"/>.</summary>
    public long GridIndexX;

    public long GridIndexZ;

    /// <param name="callback">Given the attacker type of the killing blow.</param>
    public void AddMainHeroDeadListerner(Action<int>? callback) => luaMainHeroDead = callback;

    public void AddBossDeadListerner(Action? callback) => luaBossDead = callback;

    /// <param name="callback">Given the monster's script id.</param>
    public void AddMonsterDeadListerner(Action<int>? callback) => luaMonsterDead = callback;

    public void AddLuaGetBoxSkillFunc(Action<int>? callback) => luaGetBoxSkill = callback;

    public void AddLuaMapGridChangedFunc(Action? callback) => luaMapGridChanged = callback;

    /// <param name="callback">Given a <see cref="BattleFxType"/>.</param>
    public void AddLuaOnPlayFxFunc(Action<int>? callback) => luaPlayFx = callback;

    public void AddLuaOnTriggerEvent(Action<int, long>? callback) => luaTriggerEvent = callback;

    /// <param name="callback">Given a <see cref="BattleEvent"/> and its value.</param>
    public void AddLuaOnBattleEvent(Action<int, long>? callback) => luaBattleEvent = callback;

    /// <param name="callback">Given a <see cref="BattleExpandEvent"/> and its value.</param>
    public void AddLuaOnBattleExpandEvent(Action<int, long>? callback) => luaBattleExpandEvent = callback;

    /// <param name="callback">Given the monster's script id, the (negative) damage and the skill id.</param>
    public void AddLuaMonsterHited(Action<int, long, int>? callback) => luaMonsterHited = callback;

    /// <param name="callback">Given the attacking monster's script id, the (negative) damage and the skill id.</param>
    public void AddLuaHeroHited(Action<int, long, int>? callback) => luaHeroHited = callback;

    public void AddLuaOnRougeEvent(Action? callback) => luaRougeEvent = callback;

    public void OnMainHeroDead(int atkerType) => luaMainHeroDead?.Invoke(atkerType);

    /// <summary>One special boss fewer, whether or not the scripts listen.</summary>
    public void OnBossDead()
    {
        BossCount--;
        luaBossDead?.Invoke();
    }

    public void OnMonsterDead(int monsterId) => luaMonsterDead?.Invoke(monsterId);

    public void OnGetBoxSkill(int notAddGold) => luaGetBoxSkill?.Invoke(notAddGold);

    public void OnMapGridChanged(long indexX, long indexZ)
    {
        GridIndexX = indexX;
        GridIndexZ = indexZ;
        luaMapGridChanged?.Invoke();
    }

    public void OnPlayFx(int fx) => luaPlayFx?.Invoke(fx);

    public void OnTriggerEvent(int triggerType, long triggerValue) => luaTriggerEvent?.Invoke(triggerType, triggerValue);

    public void OnBattleEvent(int eventType, long eventValue) => luaBattleEvent?.Invoke(eventType, eventValue);

    public void OnBattleExpandEvent(int eventType, long eventValue) => luaBattleExpandEvent?.Invoke(eventType, eventValue);

    public void OnMonsterHited(int monsterId, long damage, int skillId) => luaMonsterHited?.Invoke(monsterId, damage, skillId);

    public void OnHeroHited(int monsterId, long damage, int skillId) => luaHeroHited?.Invoke(monsterId, damage, skillId);

    public void OnRougeEvent() => luaRougeEvent?.Invoke();

    void DropBattleCallbacks()
    {
        luaMainHeroDead = null;
        luaBossDead = null;
        luaGetBoxSkill = null;
        luaMapGridChanged = null;
        luaPlayFx = null;
        luaTriggerEvent = null;
        luaBattleEvent = null;
        luaBattleExpandEvent = null;
    }
}
