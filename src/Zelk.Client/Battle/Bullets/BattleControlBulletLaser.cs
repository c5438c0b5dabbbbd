namespace Zelk.Battle;

/// <summary>A beam held at its owner's muzzle, facing along its side's direction at its row's height.</summary>
public sealed class BattleControlBulletLaser : BattleControlBullet
{
    /// <summary>This beam's height in its row of beams.</summary>
    public float offsetY;

    internal override bool TakesChildren => true;

    public override void InitBullet(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
        InitBulletBefore(skillData, sender, childCount, mainBullet, targetUnit, usedTimes, isReboundSkill);
        PlaceInRow(1, childCount + 1, mainBullet);
        InitBulletAfter();
    }

    public override void InitChild(BattleSkillData skillData, BattleControlBullet admin, int childIndex, int maxChildCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit)
    {
        InitChildBefore(skillData, admin, childIndex, maxChildCount, mainBullet, targetUnit);
        PlaceInRow(childIndex + 1, maxChildCount + 1, mainBullet);
        InitBulletTargetPostion(mainBullet);
        InitChildAfter();
        LookAtAim();
    }

    public override void SendChildBullet() => SendChildBulletAfter();

    /// <summary>Follows the living owner; a beam whose owner is gone stays where it is until it ends.</summary>
    public override void updateBullet()
    {
        if (owner is not { IsDead: false } || !owner.Exists()) return;
        Transform.Position = owner.Transform.Position + BattleConst.MAIN_DEVIATION_POSITION + new Vector3(0f, offsetY, 0f);
        LookAtAim();
    }

    /// <summary>Along the side's direction from the main bullet or the beam itself, at the row's height.</summary>
    void InitBulletTargetPostion(BattleControlBullet? mainBullet)
    {
        Vector3 from = (mainBullet ?? this).Transform.Position;
        targetPosition = new Vector3(from.X + Ahead, from.Y + offsetY, from.Z);
    }

    void PlaceInRow(int index, int count, BattleControlBullet? mainBullet)
    {
        offsetY = InitBulletPostion(index, count, mainBullet);
        if (Side is not (BattleConst.SIDE_ATK or BattleConst.SIDE_DEF)) return;
        Vector3 at = Transform.Position;
        targetPosition = new Vector3(at.X + Ahead, at.Y + offsetY, at.Z);
    }
}
