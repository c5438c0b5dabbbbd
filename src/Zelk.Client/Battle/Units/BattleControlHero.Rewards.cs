namespace Zelk.Battle;

// Experience, gold, items, crits and the units that the hero's bullets killed.
public sealed partial class BattleControlHero
{
    readonly List<BattleControlUnit> deadUnitsList = [];
    bool doubleAddExp;
    int doubleAddExpProbability;

    public int Exp;

    /// <summary>Experience pickups taken.</summary>
    public int AddItemExpTimes;

    public int CritTimes;

    /// <summary>Units killed since the list was last cleared.</summary>
    public int DeadUnitCountFrame;

    public override void AddExp(int exp) => Exp += (int)MathF.Floor((UnitData.ExpAddition + 1f) * exp);

    /// <summary>An experience pickup, which may count twice.</summary>
    public override void AddItemExp(int exp)
    {
        AddItemExpTimes++;
        if (doubleAddExp && World.Random.Range(1, BattleConst.DEFAULT_FACTOR) <= doubleAddExpProbability) exp *= 2;
        AddExp(exp);
    }

    /// <summary>Adds to the chance, per 10000, that an experience pickup counts twice.</summary>
    public void AddDoubleAddExpProbability(int probability)
    {
        doubleAddExpProbability += probability;
        doubleAddExp = doubleAddExpProbability > 0;
    }

    public override void AddGold(int count)
    {
        BattleManager manager = Manager;
        manager.AddGold((int)MathF.Floor((UnitData.CoinAddition + 1f) * count));
        manager.AddGoldNum(1);
    }

    public override void AddHeroCultivateItem() => Manager.AddHeroCultivateItem();

    public override void AddEquipLvUpItem() => Manager.AddEquipLvUpItem();

    public override void OnCrit() => CritTimes++;

    public override void OnKillTarget(BattleControlUnit target)
    {
        deadUnitsList.Add(target);
        DeadUnitCountFrame++;
    }

    public void ClearDeadUnitsList()
    {
        deadUnitsList.Clear();
        DeadUnitCountFrame = 0;
    }
}
