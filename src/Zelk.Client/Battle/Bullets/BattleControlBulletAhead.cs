namespace Zelk.Battle;

/// <summary>
/// Flies straight along the side's direction: in a row or a fan, with a random angle, side bullets, tracking, wall
/// bounces and monster rebounds as the skill asks. The other straight kinds change one step of it.
/// </summary>
public class BattleControlBulletAhead : BattleControlBullet
{
    internal override bool TakesChildren => true;

    internal override bool TakesSideBullets => true;

    public override void InitBullet(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
        InitBulletBefore(skillData, sender, childCount, mainBullet, targetUnit, usedTimes, isReboundSkill);
        InitBulletPostion(1, childCount + 1, mainBullet);
        InitBulletTargetPostion(1, childCount + 1, mainBullet);
        InitBulletPostionWithRandomAngle();
        LookAtAim();
        InitBulletAfter();
    }

    public override void InitChild(BattleSkillData skillData, BattleControlBullet admin, int childIndex, int maxChildCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit)
    {
        InitChildBefore(skillData, admin, childIndex, maxChildCount, mainBullet, targetUnit);
        InitBulletPostion(childIndex + 1, maxChildCount + 1, mainBullet);
        InitBulletTargetPostion(childIndex + 1, maxChildCount + 1, mainBullet);
        InitBulletPostionWithRandomAngle();
        InitChildAfter();
        LookAtAim();
    }

    public override void InitSide(BattleSkillData skillData, BattleControlBullet admin, int sideIndex, int maxSideCount)
    {
        InitSideBefore(skillData, admin, sideIndex, maxSideCount);
        InitSideBulletPostion();
        InitSideBulletTargetPostion();
        InitBulletPostionWithRandomAngle();
        InitSideAfter();
        LookAtAim();
    }

    public override void SendChildBullet() => SendChildBulletAfter();

    public override void UpdateBulletTrackTargetPostion()
    {
        if (!skillData!.IsTrack || isReboundSkill) return;
        if (target is null) UpdateBulletTrackTargetPostionOnce();
        if (target is null || needAngleTime <= 0f) return;

        // The frame that locks on turns as well, and the last turn takes only what is left of the time, so that the whole
        // turn is the angle that was needed (at most the limit) whatever the frame rate.
        float turn = BattleConfigure.BulletTrackSpeed * MathF.Min(FrameTime, needAngleTime);
        targetPosition = RotateAboutZ(targetPosition, needForward ? turn : -turn);
    }

    /// <summary>Fires a rebound at the nearest other monster within range of the one just hit.</summary>
    public override void ReboundOnHitUnit(BattleControlUnit target, int instanceId)
    {
        if (isReboundSkill) return;
        BattleControlUnit? next = Manager.GetNearestNextDefUnit(Transform.Position, instanceId);
        if (next is null || Vector3.Distance(Transform.Position, next.Transform.Position) > BattleConfigure.BulletReboundRange) return;
        owner!.SendReboundSkillBullet(next, SkillId, this, 1, instanceId);
    }

    public override void updateBullet() => FlyStraight();

    /// <summary>The straight kind's frame: bounce, face, move. False when it bounced, which ends the frame.</summary>
    protected bool FlyStraight()
    {
        if (checkBulletRebound()) return false;
        checkBulletTarget();
        MoveStraight();
        return true;
    }

    /// <summary>Along the side's direction from the main bullet or the bullet itself, fanned by the row slot.</summary>
    protected virtual void InitBulletTargetPostion(int index, int count, BattleControlBullet? mainBullet)
    {
        if (isReboundSkill)
        {
            AimAtReboundTarget();
            return;
        }

        Vector3 from = (mainBullet ?? this).Transform.Position;
        targetPosition = from + new Vector3(Ahead, 0f, 0f);
        if (skillData!.DiffusionFront > 0) InitBulletTargetPostionWithDiffusion(index, count);
    }

    /// <summary>A fan centred on the firing direction, the skill's degrees between neighbours.</summary>
    protected void InitBulletTargetPostionWithDiffusion(int index, int count)
    {
        float angle = (float)(RowSlot(index, count) * skillData!.DiffusionFront);
        targetPosition = RotateAboutZ(targetPosition, angle);
        Angle = angle;
    }

    /// <summary>A rebound flies at its target; one whose target is gone stands still until its lifetime ends.</summary>
    protected void AimAtReboundTarget()
    {
        if (target is { IsDead: false } && target.Exists()) targetPosition = AimAt(target.Transform.Position);
    }

    protected virtual void InitBulletPostionWithRandomAngle()
    {
        BattleSkillData skill = skillData!;
        if (isReboundSkill || skill.RandomAngleMin == skill.RandomAngleMax) return;
        targetPosition = RotateAboutZ(targetPosition, World.Random.Range(skill.RandomAngleMin, skill.RandomAngleMax));
    }

    protected void InitSideBulletPostion() => Transform.Position = owner!.Transform.Position + BattleConst.MAIN_DEVIATION_POSITION;

    /// <summary>The first side bullet turns up by the side angle, every other one down.</summary>
    protected void InitSideBulletTargetPostion()
    {
        float angle = sideIndex == 1 ? BattleConfigure.BulletSideAngle : -BattleConfigure.BulletSideAngle;
        targetPosition = RotateAboutZ(Transform.Position + new Vector3(Ahead, 0f, 0f), angle);
        Angle = angle;
    }

    /// <summary>Reflects the aim off an edge of the playfield, but only while the bullet heads out through it.</summary>
    protected bool checkBulletRebound()
    {
        Vector3 position = Transform.Position;
        Vector3 normal;
        if (ReboundWall == 2)
        {
            float centre = BattleConfigure.BattleCenterPosX, half = BattleConfigure.HalfScreenWorldWidth;
            if (position.X >= centre + half && targetPosition.X > 0f) normal = -Vector3.UnitX;
            else if (position.X <= centre - half && targetPosition.X < 0f) normal = Vector3.UnitX;
            else return false;
        }
        else if (ReboundWall == 1)
        {
            float centre = BattleConfigure.BattleCenterPosY, half = BattleConfigure.HalfScreenWorldHeight;
            if (position.Y >= centre + half && targetPosition.Y > 0f) normal = Vector3.UnitY;
            else if (position.Y <= centre - half && targetPosition.Y < 0f) normal = -Vector3.UnitY;
            else return false;
        }
        else
        {
            return false;
        }

        targetPosition = Vector3.Reflect(targetPosition, normal);
        Transform.LookAt(position + targetPosition, Vector3.UnitY);
        MoveStraight();
        return true;
    }

    /// <summary>Faces along the aim, offset by the target when there is one.</summary>
    protected void checkBulletTarget()
    {
        if (target.Exists()) Transform.LookAt(target.Transform.Position + targetPosition, Vector3.UnitZ);
        else LookAtAim();
    }

    /// <summary>Locks on once: the nearest live monster in range, with a turn capped by the tracking limit.</summary>
    protected void UpdateBulletTrackTargetPostionOnce()
    {
        Vector3 position = Transform.Position;
        float distance = MathF.Sqrt(Manager.GetNearestDefUnitDis(position, 0));
        BattleControlUnit? nearest = Manager.GetNearestDefUnit(position);
        if (nearest is null || distance > BattleConfigure.BulletTrackRange) return;

        target = nearest;
        Vector3 heading = targetPosition - position, toTarget = nearest.GetCenterPosition() - position;
        float turn = MathF.Min(heading.AngleTo(toTarget), BattleConfigure.BulletTrackLimit);
        needForward = Vector3.Cross(heading, toTarget).Z > 0f;
        needAngleTime = turn / BattleConfigure.BulletTrackSpeed;
    }
}
