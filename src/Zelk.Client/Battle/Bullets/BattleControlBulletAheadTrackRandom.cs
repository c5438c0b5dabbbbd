/*
 * Picks a target once, at set-up, and steers at its current position each frame. When that target
 * dies or is gone, no other is chosen and the bullet keeps flying along its last aim.
 */
namespace Zelk.Battle;

/// <summary>Homes on a monster chosen at random when it is fired, re-aiming every frame until that monster dies.</summary>
public sealed class BattleControlBulletAheadTrackRandom : BattleControlBullet
{
    internal override bool TakesChildren => true;

    public override void InitBullet(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
        InitBulletBefore(skillData, sender, childCount, mainBullet, targetUnit, usedTimes, isReboundSkill);
        // The main bullet takes slot 1 and child n slot n + 1, so two children make a row of
        // three.
        InitBulletPostion(1, childCount + 1, mainBullet);
        InitBulletAfter();
        ChooseTarget();
    }

    public override void InitChild(BattleSkillData skillData, BattleControlBullet admin, int childIndex, int maxChildCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit)
    {
        InitChildBefore(skillData, admin, childIndex, maxChildCount, mainBullet, targetUnit);
        InitBulletPostion(childIndex + 1, maxChildCount + 1, mainBullet);
        InitChildAfter();
        ChooseTarget();
    }

    /// <summary>
    /// Runs during set-up without a send interval, otherwise once the delay ends: at 0.2 s, child 2
    /// waits 0.4 s.
    /// </summary>
    public override void SendChildBullet() => SendChildBulletAfter();

    public override void updateBullet()
    {
        // Once dropped, the target no longer updates targetPosition, so the last aim stands.
        if (target is { IsDead: true } && target.Exists()) target = null;
        if (target.Exists())
        {
            Vector3 at = target.Transform.Position;
            targetPosition = AimAt(at);
            Transform.LookAt(at + targetPosition, Vector3.UnitZ);
        }
        else
        {
            LookAtAim();
        }

        MoveStraight();
    }

    // Until a target is known the bullet heads away from the world's origin.
    void ChooseTarget()
    {
        targetPosition = Transform.Position.Normalized() * BattleConst.BULLET_MOVE_DISTANCE;
        // A target handed to InitBullet is kept; if none is found, the outward heading stays.
        target ??= Manager.GetDefRandom();
    }
}
