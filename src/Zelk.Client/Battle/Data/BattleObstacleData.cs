namespace Zelk.Battle;

/// <summary>One kind of obstacle, filled by the scripts.</summary>
public sealed class BattleObstacleData
{
    public bool IsInit;
    public string Res = "";

    /// <summary>The attacker type that its contact damage is dealt as.</summary>
    public int MonsterType = 3;

    public float Spd;
    public long Atk;

    /// <summary>1 is the choice gate, which stops the run.</summary>
    public int ObstacleType;
}
