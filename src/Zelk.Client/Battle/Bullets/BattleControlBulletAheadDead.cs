namespace Zelk.Battle;

/// <summary>Leaves a dead monster's place for the nearest other monster, and flies straight.</summary>
public sealed class BattleControlBulletAheadDead : BattleControlBullet
{
    /// <summary>The instance id of the dead monster the shot leaves from; the target search skips it.</summary>
    public int deadMonsterId;

    internal override bool FliesFromShot => false;

    public override void InitDeadBullet(BattleSkillData skillData, BattleControlUnit sender, int deadId, float posX, float posY,
        int usedTimes)
    {
        deadMonsterId = deadId;
        InitBulletBefore(skillData, sender, 0, null, null, usedTimes, false);
        Transform.Position = new Vector3(posX, posY, 0f);

        if (target is null)
        {
            Vector3 position = Transform.Position;
            if (Manager.GetNearestNextDefUnit(position, deadMonsterId) is { } next)
            {
                target = next;
                targetPosition = AimAt(next.Transform.Position);
            }
            else
            {
                targetPosition = position.Normalized() * BattleConst.BULLET_MOVE_DISTANCE;
            }
        }

        LookAtAim();
        InitBulletAfter();
    }

    public override void updateBullet() => MoveStraight();
}
