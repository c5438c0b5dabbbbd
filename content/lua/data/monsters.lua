-- Monster records by id: `record` holds fields of the battle's monster record; `atlas` its frames.
local B = "assets/prefabs/battle/"
local unit = Zelk.BattleUnitType

local function monster(name, fields)
    local record = {
        Res = B .. "monster_" .. name .. ".prefab", MonsterType = unit.NORMAL, Hp = 90, Atk = 25, Spd = 1.6,
        CollisionRadius = 0.42, ModelScale = 1, CD = 1, HitBackResist = 0, HpDeviationY = 0.7, FxScale = 1,
    }
    for key, value in pairs(fields) do record[key] = value end
    local drops = record.MonsterType == unit.NORMAL and { 1 } or record.MonsterType == unit.ELITE and { 1, 1, 5 } or {}
    return { record = record, atlas = B .. name .. ".asset", frame_time = 0.14, drops = drops }
end

return {
    slime = monster("slime", { Hp = 80, Spd = 1.8 }),
    bat = monster("bat", { Hp = 60, Spd = 2.4, CollisionRadius = 0.38 }),
    spiky = monster("spiky", { Hp = 140, Atk = 60, Spd = 1.2, ActiveSkillId = 301, ActiveSkillCD = 3.5, ActiveSkillCDStart = 1.5 }),
    eye = monster("eye", { Hp = 110, Spd = 1.4, ActiveSkillId = 301, ActiveSkillCD = 3, ActiveSkillCDStart = 1 }),
    elite_slime = monster("slime", { MonsterType = unit.ELITE, Hp = 700, Atk = 70, Spd = 1, ModelScale = 1.6, CollisionRadius = 0.6,
        HitBackResist = 10000, ActiveSkillId = 302, ActiveSkillCD = 4, ActiveSkillCDStart = 2, HpDeviationY = 1.1 }),
    elite_eye = monster("eye", { MonsterType = unit.ELITE, Hp = 650, Atk = 70, Spd = 1, ModelScale = 1.5, CollisionRadius = 0.6,
        HitBackResist = 10000, ActiveSkillId = 302, ActiveSkillCD = 3.5, ActiveSkillCDStart = 1.5, HpDeviationY = 1.1 }),
    boss = monster("boss", { MonsterType = unit.BOSS, Hp = 2800, Atk = 60, Spd = 1, ModelScale = 1, CollisionRadius = 1.2,
        HitBackResist = 10000, ActiveSkillId = 302, ActiveSkillCD = 3.2, ActiveSkillCDStart = 2, HpDeviationY = 1.8, FxScale = 2.5 }),
}
