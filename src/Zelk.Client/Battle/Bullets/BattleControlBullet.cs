namespace Zelk.Battle;

/// <summary>A fired skill: the base of the flight kinds.</summary>
public partial class BattleControlBullet : BattleControlBase
{
    /// <summary>The bullet has been fired and runs its per-frame work; the pool takes back only such a bullet.</summary>
    public bool IsActive;

    /// <summary>The skill's id, by which perpetual bullets are found.</summary>
    public int SkillId;

    public override BattleControlType ControlType => BattleControlType.Bullet;
}
