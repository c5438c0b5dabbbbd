namespace Zelk.Battle;

// The hero's shots. Only the hero fires side bullets, and only in its plain shot.
public sealed partial class BattleControlHero
{
    public override void SendBullet(int skillId, int usedTimes) => BattleShot.Fire(this, skillId, null, null, usedTimes, withSides: true);

    public override void SendSubSkillBullet(int skillId, BattleControlBullet mainBullet, int usedTimes) =>
        BattleShot.Fire(this, skillId, mainBullet, null, usedTimes, withSides: false);

    public override void SendReboundSkillBullet(BattleControlUnit target, int skillId, BattleControlBullet mainBullet, int usedTimes, int instanceId) =>
        BattleShot.FireRebound(this, target, skillId, mainBullet, usedTimes, instanceId);

    /// <summary>Fires at a unit that the hero's bullets killed, counted from 1; outside the list nothing is fired.</summary>
    public override void SendBulletWithDeadMonster(int skillId, int deadUnitIndex)
    {
        if (deadUnitIndex < 1 || deadUnitIndex > deadUnitsList.Count) return;
        BattleShot.Fire(this, skillId, null, deadUnitsList[deadUnitIndex - 1], 1, withSides: false);
    }

    /// <summary>Fires the skill from where a monster died.</summary>
    public void SendDeadSkillBullet(int skillId, int deadId, float posX, float posY)
    {
        BattleSkillData skill = Manager.GetSkillData(skillId);
        if (Manager.PoolHelper.GetBullet(skill.Res, BulletType.BULLET_DEAD) is not { } bullet) return;
        bullet.DirectionType = BulletType.BULLET_DEAD;
        bullet.InitDeadBullet(skill, this, deadId, posX, posY, 1);
    }

    /// <summary>Ends the skill's perpetual bullets and fires it anew.</summary>
    public void ReuseForeverActiveSkill(int skillId)
    {
        RemoveForeverBulletAndRecycle(skillId);
        SendBullet(skillId, 1);
    }
}
