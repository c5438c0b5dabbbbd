namespace Zelk.Battle;

/// <summary>Flies straight along its side's direction, its height swinging on a sine about where it started.</summary>
public sealed class BattleControlBulletAheadWave : BattleControlBulletAhead
{
    /// <summary>Where the bullet stood after its set-up; its y is the wave's centre line.</summary>
    public Vector3 basePosition;

    public override void InitBullet(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
        base.InitBullet(skillData, sender, childCount, mainBullet, targetUnit, usedTimes, isReboundSkill);
        basePosition = Transform.Position;
    }

    public override void InitChild(BattleSkillData skillData, BattleControlBullet admin, int childIndex, int maxChildCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit)
    {
        base.InitChild(skillData, admin, childIndex, maxChildCount, mainBullet, targetUnit);
        basePosition = Transform.Position;
    }

    public override void InitSide(BattleSkillData skillData, BattleControlBullet admin, int sideIndex, int maxSideCount)
    {
        base.InitSide(skillData, admin, sideIndex, maxSideCount);
        basePosition = Transform.Position;
    }

    public override void updateBullet()
    {
        if (!FlyStraight()) return;

        // Without a period there is no wave to follow.
        float cycle = BattleConfigure.BulletSinCycle;
        if (cycle == 0f) return;

        Vector3 position = Transform.Position;
        float phase = continuedTime / cycle * 360f * MathF.PI / 180f;
        Transform.Position = position with { Y = basePosition.Y + BattleConfigure.BulletSinHigh * MathF.Sin(phase) };
    }

    /// <summary>A wave keeps to its line: no random angle.</summary>
    protected override void InitBulletPostionWithRandomAngle() { }
}
