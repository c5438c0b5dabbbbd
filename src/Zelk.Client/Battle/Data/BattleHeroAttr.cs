/*
 * Copies the hero's attributes one way, from the battle's live data into plain fields, once a
 * frame. A value typed into one of those fields is overwritten on the next copy and never reaches
 * the hero.
 */
namespace Zelk.Battle;

/// <summary>A mirror of the main hero's attributes, refreshed every frame for inspection.</summary>
public sealed class BattleHeroAttr : Component
{
    /// <summary>
    /// A new attribute needs a field here and a place in one of OnFrame's tuples, which pair their
    /// two sides by position.
    /// </summary>
    public long Hp;
    public long MaxHp;
    public long LossHp;
    public int Recover;
    public long Atk;
    public float MoveSpeed;
    public int Crit;
    public double CritDmgAddition;
    public int BulletCount;
    public int HitCount;
    public int BulletSpeed;
    public float Lifetime;
    public float Cooldown;
    public float AtkRange;
    public float PickupRange;
    public float ExpAddition;
    public float CoinAddition;
    public int DmgDec1;
    public int DmgDec2;
    public int DmgDec3;
    public double DmgDecAll;
    public double Cured;
    public float DmgAdditionFire;
    public float DmgAdditionHpp50;
    public float Miss;
    public int CurrExp;
    /// <summary>
    /// The hero's own object, not a copy: a change made through it does reach the hero.
    /// </summary>
    public BattleUnitData? data;

    /// <summary>The battle whose hero this mirrors: its world's, once one runs there.</summary>
    BattleManager? battle;

    protected override void OnFrame()
    {
        // The search repeats each frame until it finds a battle, which is then kept for good.
        // Without a hero the method leaves early, and the fields keep their last values.
        if ((battle ??= World.Services.Find<BattleManager>())?.MainHero is not { } hero) return;
        CurrExp = hero.Exp;
        // Read once, so that the values below come from the same object.
        BattleUnitData unit = data = hero.UnitData;
        (Hp, MaxHp, LossHp, Recover, Atk, MoveSpeed) = (unit.Hp, unit.MaxHp, unit.LossHp, unit.Recover, unit.Atk, unit.MoveSpeed);
        (Crit, CritDmgAddition, BulletCount, HitCount, BulletSpeed) = (unit.Crit, unit.CritDmgAddition, unit.BulletCount, unit.HitCount, unit.BulletSpeed);
        (Lifetime, Cooldown, AtkRange, PickupRange) = (unit.Lifetime, unit.Cooldown, unit.AtkRange, unit.PickupRange);
        (ExpAddition, CoinAddition, DmgDec1, DmgDec2, DmgDec3) = (unit.ExpAddition, unit.CoinAddition, unit.DmgDec1, unit.DmgDec2, unit.DmgDec3);
        (DmgDecAll, Cured, DmgAdditionFire, DmgAdditionHpp50, Miss) = (unit.DmgDecAll, unit.Cured, unit.DmgAdditionFire, unit.DmgAdditionHpp50, unit.Miss);
    }
}
