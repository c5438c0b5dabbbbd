namespace Zelk.Battle;

// The battle's hero: set by the scripts, slowed when hurt if they ask, and heard of when it is hit or falls.
public sealed partial class BattleManager
{
    public BattleControlHero? MainHero;
    public bool IsMainHeroSpdDownOnHurt;
    public float MainHeroSpdDownOnHurtTime;

    Action<int>? luaMainHeroDead;
    Action<int, long, int>? luaHeroHited;

    public void SetMainHero(BattleControlHero mainHero)
    {
        MainHero = mainHero;
        mainHero.Manager = this;
    }

    public void SetMainHeroSpdDownOnHurt(float time)
    {
        IsMainHeroSpdDownOnHurt = true;
        MainHeroSpdDownOnHurtTime = time;
        MainHero?.SetSpdDownOnHurt(true, time);
    }

    public void AddMainHeroHp(float percent) => MainHero?.AddHpPercent(percent);

    /// <param name="callback">Given the attacker type of the killing blow.</param>
    public void AddMainHeroDeadListerner(Action<int>? callback) => luaMainHeroDead = callback;

    /// <param name="callback">Given the attacking monster's script id, the (negative) damage and the skill id.</param>
    public void AddLuaHeroHited(Action<int, long, int>? callback) => luaHeroHited = callback;

    public void OnMainHeroDead(int atkerType) => luaMainHeroDead?.Invoke(atkerType);

    public void OnHeroHited(int monsterId, long damage, int skillId) => luaHeroHited?.Invoke(monsterId, damage, skillId);
}
