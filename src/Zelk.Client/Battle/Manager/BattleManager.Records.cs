/*
 * Looks up skill, monster, obstacle and pet records by id, each kind in its own dictionary, so the
 * same id can stand for one of each.
 */
namespace Zelk.Battle;

public sealed partial class BattleManager
{
    readonly Dictionary<int, BattleSkillData> skillDataDic = [];
    readonly Dictionary<int, BattleMonsterData> monsterDataDic = [];
    readonly Dictionary<int, BattleObstacleData> obstacleDataDic = [];
    readonly Dictionary<int, BattlePetData> petDataDic = [];

    /// <summary>The record of the id, made with its defaults on first request: never nothing.</summary>
    public BattleSkillData GetSkillData(int skillId) => Record(skillDataDic, skillId);

    /// <inheritdoc cref="GetSkillData"/>
    public BattleMonsterData GetMonsterData(int monsterId) => Record(monsterDataDic, monsterId);

    /// <inheritdoc cref="GetSkillData"/>
    public BattleObstacleData GetObstacleData(int obstacleId) => Record(obstacleDataDic, obstacleId);

    /// <inheritdoc cref="GetSkillData"/>
    public BattlePetData GetPetData(int petId) => Record(petDataDic, petId);

    /// <summary>
    /// Asks without creating, but a record made by GetPetData counts too: after GetPetData(7) on an
    /// unknown id, this returns true for 7.
    /// </summary>
    public bool GetIsHavePetData(int petId) => petDataDic.ContainsKey(petId);

    static T Record<T>(Dictionary<int, T> records, int id) where T : new()
    {
        // A miss stores the new record, so later requests for the id find that entry.
        if (!records.TryGetValue(id, out T? record)) records.Add(id, record = new T());
        return record;
    }
}
