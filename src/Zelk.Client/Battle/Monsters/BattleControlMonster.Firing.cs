namespace Zelk.Battle;

// The monster's own shots: a main bullet with its children, never side bullets.
public partial class BattleControlMonster
{
    public override void SendBullet(int skillId, int usedTimes) => BattleShot.Fire(this, skillId, null, null, usedTimes, withSides: false);

    public override void SendSubSkillBullet(int skillId, BattleControlBullet mainBullet, int usedTimes) =>
        BattleShot.Fire(this, skillId, mainBullet, null, usedTimes, withSides: false);

    public override void SendReboundSkillBullet(BattleControlUnit target, int skillId, BattleControlBullet mainBullet, int usedTimes, int instanceId) =>
        BattleShot.FireRebound(this, target, skillId, mainBullet, usedTimes, instanceId);

    /// <summary>A monster keeps no list of the dead, so the index is not used.</summary>
    public override void SendBulletWithDeadMonster(int skillId, int deadUnitIndex) => SendBullet(skillId, 1);
}
