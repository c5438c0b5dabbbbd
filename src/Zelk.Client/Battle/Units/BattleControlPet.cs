namespace Zelk.Battle;

/// <summary>A pet that follows its master and fights for it.</summary>
public partial class BattleControlPet : BattleControlUnit
{
    /// <summary>The summoner.</summary>
    public BattleControlUnit? master;

    /// <summary>The skill that summoned it.</summary>
    public int summonSkillId;
}
