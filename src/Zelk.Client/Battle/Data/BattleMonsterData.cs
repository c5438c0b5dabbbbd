namespace Zelk.Battle;

/// <summary>One kind of monster, filled by the scripts.</summary>
public sealed class BattleMonsterData
{
    public bool IsInit;
    public string Res = "";
    public float CollisionRadius;
    public long Hp;

    /// <summary>Dealt on contact, every <see cref="CD"/> seconds.</summary>
    public long Atk;

    public float Spd;
    public float CD;
    public int HitBackResist;
    public float ModelScale = 1f;
    public int ExpId;
    public int ExpValue;

    /// <summary>Per 10000.</summary>
    public int ExpProbability;

    /// <summary>A <see cref="BattleUnitType"/>.</summary>
    public int MonsterType;

    public bool IsHitBack = true;

    /// <summary>A <see cref="BattleMonsterActionType"/>.</summary>
    public int ActionType = 1;

    // What these mean depends on the movement.
    public int ActionValue1;
    public int ActionValue2;

    // Skills and drops
    public int ActiveSkillId;
    public float ActiveSkillCD;
    public float ActiveSkillCDStart;
    public int TriggerDeadSkillId;
    public List<int>? DropList;

    // Offsets of the muzzle, buff effects, health bar and centre
    public float ShootDeviationX;
    public float ShootDeviationY;
    public float BuffDeviationX;
    public float BuffDeviationY;
    public float HpDeviationX;
    public float HpDeviationY;
    public float DropDeviationX;
    public float DropDeviationY;
    public float FxScale = 1f;

    /// <summary>Empties <see cref="DropList"/>, or makes it, for a script to fill.</summary>
    public List<int> TryGetEmptyDropList()
    {
        DropList?.Clear();
        return DropList ??= [];
    }
}
