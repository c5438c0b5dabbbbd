namespace Zelk.Battle;

// The four reward counters are never held plainly, against memory editing: each is the value XOR a mask drawn anew
// for every battle. The scripts recover an item count as the count XOR its mask. The masks come from a source of their
// own, so that they leave the battle's seeded draws alone.
public sealed partial class BattleManager
{
    /// <summary>The kill count, masked by <see cref="DeadMonsterRandomCount"/>.</summary>
    public long DeadMonsterCount;

    public long DeadMonsterRandomCount;

    /// <summary>The battle's gold, never above <see cref="BattleConfigure.MaxGoldCount"/>.</summary>
    public long GoldCount;

    /// <summary>Gold pickups taken.</summary>
    public long GoldNum;

    /// <summary>Cultivation items, masked by <see cref="HeroCultivateItemRandomCount"/>.</summary>
    public int HeroCultivateItemCount;

    public int HeroCultivateItemRandomCount;

    /// <summary>Equipment upgrade items, masked by <see cref="EquipLvUpItemRandomCount"/>.</summary>
    public int EquipLvUpItem;

    public int EquipLvUpItemRandomCount;

    /// <summary>Seasonal candy, masked by <see cref="HalloweenCandyRandomCount"/>.</summary>
    public long HalloweenCandyCount;

    public long HalloweenCandyRandomCount;

    public long GetDeadMonsterCount() => DeadMonsterCount ^ DeadMonsterRandomCount;

    public void AddGold(int count) => GoldCount = Math.Min(GoldCount + count, BattleConfigure.MaxGoldCount);

    public void AddGoldNum(int count) => GoldNum += count;

    public void AddHeroCultivateItem() =>
        HeroCultivateItemCount = ((HeroCultivateItemCount ^ HeroCultivateItemRandomCount) + BattleConfigure.BoxHeroExp) ^ HeroCultivateItemRandomCount;

    public void AddEquipLvUpItem() => EquipLvUpItem = ((EquipLvUpItem ^ EquipLvUpItemRandomCount) + 1) ^ EquipLvUpItemRandomCount;

    public void AddHalloweenCandy() => HalloweenCandyCount = (GetHalloweenCandyCount() + 1) ^ HalloweenCandyRandomCount;

    public long GetHalloweenCandyCount() => HalloweenCandyCount ^ HalloweenCandyRandomCount;

    void ResetRewardCounters(long deadMonsterCount)
    {
        DeadMonsterRandomCount = Random.Shared.NextInt64();
        DeadMonsterCount = deadMonsterCount ^ DeadMonsterRandomCount;
        HeroCultivateItemRandomCount = Random.Shared.Next();
        HeroCultivateItemCount = HeroCultivateItemRandomCount;
        EquipLvUpItemRandomCount = Random.Shared.Next();
        EquipLvUpItem = EquipLvUpItemRandomCount;
        HalloweenCandyRandomCount = Random.Shared.NextInt64();
        HalloweenCandyCount = HalloweenCandyRandomCount;
    }
}
