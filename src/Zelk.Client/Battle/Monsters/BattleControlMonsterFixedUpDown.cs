namespace Zelk.Battle;

/// <summary>Bounces between the top and the bottom of the playfield.</summary>
public sealed class BattleControlMonsterFixedUpDown : UpDownMonster
{
    protected override (float Highest, float Lowest) Limits => PlayfieldLimits;
}
