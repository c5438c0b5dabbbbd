namespace Zelk.Battle;

/// <summary>A box that opens on contact.</summary>
public partial class BattleControlBox : BattleControlBase
{
}
