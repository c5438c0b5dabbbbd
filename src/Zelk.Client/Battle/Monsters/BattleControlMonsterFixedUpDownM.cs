namespace Zelk.Battle;

/// <summary>Bounces within 4 of its spawn height, and within the playfield.</summary>
public sealed class BattleControlMonsterFixedUpDownM : UpDownMonster
{
    const float Reach = 4f;

    protected override (float Highest, float Lowest) Limits
    {
        get
        {
            (float highest, float lowest) = PlayfieldLimits;
            return (MathF.Min(highest, basePosition.Y + Reach), MathF.Max(lowest, basePosition.Y - Reach));
        }
    }
}
