namespace Zelk.Battle;

// The scripts' battle events that no unit raises. Each script callback of the battle is one delegate of its kind, and a
// registration replaces the last; those of the monsters, the bosses and the hero are kept with their jobs. Clear drops
// all but the monster-dead, monster-hit, hero-hit and roguelike ones, which the scripts register once for every battle.
public sealed partial class BattleManager
{
    Action<int>? luaGetBoxSkill;
    Action? luaMapGridChanged;
    Action<int>? luaPlayFx;
    Action<int, long>? luaTriggerEvent;
    Action<int, long>? luaBattleEvent;
    Action<int, long>? luaBattleExpandEvent;
    Action? luaRougeEvent;

    /// <summary>The map grid cell, set by <see cref="OnMapGridChanged"/>.</summary>
    public long GridIndexX;

    public long GridIndexZ;

    public void AddLuaGetBoxSkillFunc(Action<int>? callback) => luaGetBoxSkill = callback;

    public void AddLuaMapGridChangedFunc(Action? callback) => luaMapGridChanged = callback;

    /// <param name="callback">Given a <see cref="BattleFxType"/>.</param>
    public void AddLuaOnPlayFxFunc(Action<int>? callback) => luaPlayFx = callback;

    public void AddLuaOnTriggerEvent(Action<int, long>? callback) => luaTriggerEvent = callback;

    /// <param name="callback">Given a <see cref="BattleEvent"/> and its value.</param>
    public void AddLuaOnBattleEvent(Action<int, long>? callback) => luaBattleEvent = callback;

    /// <param name="callback">Given a <see cref="BattleExpandEvent"/> and its value.</param>
    public void AddLuaOnBattleExpandEvent(Action<int, long>? callback) => luaBattleExpandEvent = callback;

    public void AddLuaOnRougeEvent(Action? callback) => luaRougeEvent = callback;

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
