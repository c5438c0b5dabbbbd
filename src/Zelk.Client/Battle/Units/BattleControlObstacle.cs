namespace Zelk.Battle;

/// <summary>An obstacle that scrolls to the left.</summary>
public partial class BattleControlObstacle : BattleControlUnit
{
    /// <summary>Back in the pool; managed by the pool, so that an obstacle is counted down once.</summary>
    public bool IsRecycled;

    public override BattleControlType ControlType => BattleControlType.Obstacle;
}
