namespace Zelk.Battle;

// Special bosses are monsters whose health feeds one shared bar: BossCount rises as one spawns and falls as one dies.
public sealed partial class BattleManager
{
    /// <summary>The live special bosses.</summary>
    public int BossCount;

    public long BossHpPercent;
    public long BossHp;
    public long BossMaxHp;

    Action? luaBossDead;

    /// <summary>A monster that joins the shared boss bar.</summary>
    /// <param name="distance">Not used.</param>
    public BattleControlMonster? GenerateMonsterBoss(int id, float distance, float x, float y, int actionType)
    {
        if (GenerateMonsterWithPosition(id, x, y, actionType) is not { } boss) return null;
        boss.MarkAsSpecialBoss();
        BossCount++;
        return boss;
    }

    /// <summary>A special boss joins the shared bar; the percentage waits for the first hurt.</summary>
    public void AddBossHpInfo(long hp, long MaxHp)
    {
        BossHp += hp;
        BossMaxHp += MaxHp;
    }

    /// <param name="damage">Negative.</param>
    public void OnBossGetHurt(long damage)
    {
        BossHp = Math.Max(BossHp + damage, 0);
        BossHpPercent = BossMaxHp == 0 ? 0 : BossHp * 100 / BossMaxHp;
    }

    public void PrepareBossEvent()
    {
        BossHp = 0;
        BossMaxHp = 0;
        BossHpPercent = 100;
    }

    public void AddBossDeadListerner(Action? callback) => luaBossDead = callback;

    /// <summary>One special boss fewer, whether or not the scripts listen.</summary>
    public void OnBossDead()
    {
        BossCount--;
        luaBossDead?.Invoke();
    }
}
