namespace Zelk.Battle;

/// <summary>Flies straight at the nearest opposing unit when it is fired: the hero for monsters, a monster for the hero and pets.</summary>
public sealed class BattleControlBulletAheadOrient : BattleControlBulletAhead
{
    protected override void InitBulletTargetPostion(int index, int count, BattleControlBullet? mainBullet)
    {
        if (isReboundSkill)
        {
            AimAtReboundTarget();
            return;
        }

        Vector3 position = Transform.Position;
        if (owner is BattleControlMonster { Side: BattleConst.SIDE_ATK, targetHero: { } hero })
        {
            targetPosition = hero.Transform.Position + new Vector3(BattleConst.BULLET_MOVE_DISTANCE, 0f, 0f);
            return;
        }

        // With no one to aim at, it flies along +x.
        if (Manager.GetNearestUnit(owner!.Side) is not { } nearest)
        {
            targetPosition = position + new Vector3(BattleConst.BULLET_MOVE_DISTANCE, 0f, 0f);
            return;
        }

        targetPosition = AimAt(nearest.Transform.Position);
        if (skillData!.DiffusionFront > 0) InitBulletTargetPostionWithDiffusion(index, count);
    }
}
