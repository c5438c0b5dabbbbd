namespace Zelk.Battle;

/// <summary>The attributes of one fighting unit, filled by the scripts.</summary>
public sealed class BattleUnitData
{
    public long Hp;
    public long MaxHp;
    public long LossHp;
    public int Recover;
    public long Atk;
    public float MoveSpeed;

    /// <summary>Per 10000.</summary>
    public int Crit;

    public double CritDmgAddition;
    public int BulletCount;
    public int HitCount;

    /// <summary>A bonus per 10000.</summary>
    public int BulletSpeed;

    /// <summary>A bonus to its bullets' lifetime, per 10000.</summary>
    public float Lifetime;

    public float Cooldown;

    /// <summary>Its bullets' bodies are scaled by 1 plus this.</summary>
    public float AtkRange;

    public float PickupRange;
    public float ExpAddition;
    public float CoinAddition;
    public int DmgDec1;
    public int DmgDec2;
    public int DmgDec3;
    public double DmgDecAll;
    public double Cured;
    public double HurtBossTime;
    public double DmgAddition;
    public long HurtBoss;
    public float HurtBossAddition;
    public long HurtMonster;
    public long HurtAll;
    public long BulletDecValue;
    public long TouchDecValue;
    public long AllDecValue;
    public double DmgAdditionControl;
    public double HeartCure;
    public float SizeAdd;
    public float DmgAdditionFire;

    /// <summary>Against targets below half health.</summary>
    public float DmgAdditionHpp50;

    /// <summary>The chance to dodge, per 10000.</summary>
    public float Miss;

    public float Crit2;
    public float CritDmgAddition2;

    /// <summary>What is left of the health, from 0 to 1; 0 for a unit that has no health at all.</summary>
    internal float HpFraction => MaxHp > 0 ? (float)Hp / MaxHp : 0f;
}
