namespace Zelk.Battle;

/// <summary>A lobbed bullet: it drifts toward -x at its speed while its vertical speed changes by the skill's acceleration.</summary>
public sealed class BattleControlBulletParabola : BattleControlBullet
{
    /// <summary>This bullet's height in its row.</summary>
    public float offsetY;

    /// <summary>World units a second, upward.</summary>
    public float speedY;

    public override void InitBullet(BattleSkillData skillData, BattleControlUnit sender, int childCount,
        BattleControlBullet? mainBullet, BattleControlUnit? targetUnit, int usedTimes, bool isReboundSkill)
    {
        InitBulletBefore(skillData, sender, childCount, mainBullet, targetUnit, usedTimes, isReboundSkill);
        offsetY = InitBulletPostion(1, childCount + 1, mainBullet);
        InitBulletAfter();
        speedY = skillData.BulletSpeedY;
    }

    public override void updateBullet()
    {
        float time = FrameTime;
        speedY += skillData!.BulletAccelerationY * time;
        Vector3 position = Transform.Position;
        var next = new Vector3(position.X - MoveSpeed * time, position.Y + speedY * time, position.Z);
        Transform.LookAt(next, Vector3.UnitZ);
        Transform.Position = next;
        targetPosition = next;
    }
}
