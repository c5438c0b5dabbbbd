using Zelk.Resources;

namespace Zelk.Battle;

// Pets are registered here as they are summoned, and sent back by their master and summoning skill.
public sealed partial class BattleManager
{
    public List<BattleControlPet> PetList = [];

    public void CachePet(string res, SceneObject asset) => PoolHelper.CachePet(res, asset);

    public void CachePetAndAtlas(string res, SceneObject asset, SimpleAtlas atlas) => PoolHelper.CachePetAndAtlas(res, asset, atlas);

    /// <param name="skillId">The summoning skill.</param>
    public BattleControlPet? GeneratePet(int id, int skillId, BattleControlUnit master)
    {
        BattlePetData record = GetPetData(id);
        if (PoolHelper.GetPet(record.Res) is not { } pet) return null;
        pet.InitPet(skillId, record, master);
        Register(PetList, pet);
        return pet;
    }

    /// <summary>Recycles every pet that <paramref name="master"/> summoned with the skill <paramref name="id"/>.</summary>
    public void RemovePet(int id, BattleControlUnit master)
    {
        for (int i = 0, count = PetList.Count; i < count; i++)
        {
            BattleControlPet pet = PetList[i];
            if (pet.summonSkillId != id || pet.master != master) continue;
            Mark(pet);
            pet.Recycle();
        }

        RemoveListEmptyElement(PetList);
    }

    public void RemoveFromPetList(BattleControlPet pet) => Unregister(PetList, pet);

    public void RemovePetListEmpty() => RemoveListEmptyElement(PetList);
}
