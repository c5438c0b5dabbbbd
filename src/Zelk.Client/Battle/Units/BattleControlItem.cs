namespace Zelk.Battle;

/// <summary>A pickup.</summary>
public partial class BattleControlItem : BattleControlBase
{
    public override BattleControlType ControlType => BattleControlType.Item;
}
