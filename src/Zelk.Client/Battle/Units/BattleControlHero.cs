namespace Zelk.Battle;

/// <summary>The hero of a battle.</summary>
public partial class BattleControlHero : BattleControlUnit
{
    public override BattleControlType ControlType => BattleControlType.Hero;
}
