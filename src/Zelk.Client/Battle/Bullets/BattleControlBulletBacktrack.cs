namespace Zelk.Battle;

/// <summary>A monster's boomerang: out to the hero's position, then back to the monster, which stands still meanwhile.</summary>
public sealed class BattleControlBulletBacktrack : BattleControlBullet
{
    // The boomerang leaves a little before the muzzle and ends a little behind it.
    const float MuzzleGap = 0.1f;

    public override void InitBullet(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
        InitBulletBefore(skillData, sender, childCount, mainBullet, targetUnit, usedTimes, isReboundSkill);
        BattleControlMonster? monster = owner as BattleControlMonster;
        if (monster is not null)
        {
            Transform.Position = Muzzle(monster, -MuzzleGap);

            // Here the aim is the point to reach, not a direction.
            if (monster.targetHero.Exists()) targetPosition = monster.targetHero.Transform.Position;
        }

        InitBulletAfter();
        monster?.StopMove();
    }

    public override void updateBullet()
    {
        if (owner is not BattleControlMonster monster) return;

        float x = Transform.Position.X;
        if (monster.targetHero.Exists() && x <= monster.targetHero.Transform.Position.X)
        {
            targetPosition = Muzzle(monster, MuzzleGap);
        }
        else if (x >= monster.Transform.Position.X + monster.monsterData.ShootDeviationX)
        {
            monster.StartMove();
            Recycle(false);
            return;
        }

        Transform.Position = Transform.Position.MoveTowards(targetPosition, MoveSpeed * FrameTime);
        LookAtAim();
    }

    static Vector3 Muzzle(BattleControlMonster monster, float gap)
    {
        Vector3 from = monster.Transform.Position;
        BattleMonsterData data = monster.monsterData;
        return new Vector3(from.X + data.ShootDeviationX + gap, from.Y + data.ShootDeviationY, from.Z);
    }
}
