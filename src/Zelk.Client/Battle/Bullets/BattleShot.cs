namespace Zelk.Battle;

/// <summary>One shot of a skill, as every firing unit makes it: a main bullet, its children and, for the hero, its side bullets.</summary>
static class BattleShot
{
    /// <summary>Fires the skill; bullets that the pool does not give are skipped, and without a main bullet nothing is fired.</summary>
    public static void Fire(
        BattleControlUnit sender, int skillId, BattleControlBullet? mainBullet, BattleControlUnit? target, int usedTimes, bool withSides)
    {
        BattleManager manager = sender.Manager;
        BattleSkillData skill = manager.GetSkillData(skillId);
        int total = skill.BulletCount + (skill.WithUnitBulletCount ? sender.UnitData.BulletCount : 0);
        int childCount = total - 1;

        BattlePool pool = manager.PoolHelper;
        if (Draw(pool, skill) is not { } main) return;
        main.InitBullet(skill, sender, childCount, mainBullet, target, usedTimes, false);

        // A kind that makes no children or side bullets draws none, so that none is lost to the pool.
        if (main.TakesChildren)
        {
            for (int i = 1; i <= childCount; i++) pool.GetBullet(skill.Res, skill.DirectionType)?.InitChild(skill, main, i, childCount, mainBullet, target);
        }

        if (!withSides || !main.TakesSideBullets) return;
        for (int s = 1; s <= skill.BulletSide; s++) pool.GetBullet(skill.Res, skill.DirectionType)?.InitSide(skill, main, s, skill.BulletSide);
    }

    /// <summary>One bullet from the unit just hit to the next target; it never comes back to the unit it left.</summary>
    public static void FireRebound(
        BattleControlUnit sender, BattleControlUnit target, int skillId, BattleControlBullet mainBullet, int usedTimes, int instanceId)
    {
        BattleManager manager = sender.Manager;
        BattleSkillData skill = manager.GetSkillData(skillId);
        if (Draw(manager.PoolHelper, skill) is not { } bullet) return;
        bullet.InitBullet(skill, sender, 0, mainBullet, target, usedTimes, true);
        bullet.EffectTargetDict.Add(instanceId);
    }

    /// <summary>The skill's first bullet; one of a kind that a shot does not start goes straight back to the pool.</summary>
    static BattleControlBullet? Draw(BattlePool pool, BattleSkillData skill)
    {
        BattleControlBullet? bullet = pool.GetBullet(skill.Res, skill.DirectionType);
        if (bullet is null || bullet.FliesFromShot) return bullet;
        pool.GiveBackUnused(skill.Res, skill.DirectionType, bullet);
        return null;
    }
}
