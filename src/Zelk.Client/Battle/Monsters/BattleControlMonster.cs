namespace Zelk.Battle;

/// <summary>A monster: the base of the movement kinds.</summary>
public partial class BattleControlMonster : BattleControlUnit
{
    /// <summary>Back in the pool; managed by the pool, so that a monster is counted down once.</summary>
    public bool IsRecycled;

    /// <summary>The scripts' id of the monster, passed to the callbacks.</summary>
    public int Uid;

    public override BattleControlType ControlType => BattleControlType.Monster;
}
