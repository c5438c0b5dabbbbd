-- Skill records, by id: each field is a field of the battle's skill record. `fire` says when the hero fires it.
local B = "assets/prefabs/battle/"
local FX = "assets/prefabs/effects/battle/"

local function shot(id, fields)
    local record = {
        SkillId = id, Res = B .. "bullet_hero.prefab", HitRes = FX .. "hit_hero.prefab",
        DirectionType = Zelk.BulletType.BULLET_AHEAD, BulletCount = 1, BulletSpeed = 13, Lifetime = 1.1, Range = 12,
        MaxHitCount = 1, CollisionType = 1, BaseCollisionRadius = 0.25, CollisionRadius = 0.25,
        BaseCollisionWidth = 1, CollisionWidth = 1, BaseCollisionHeight = 1, CollisionHeight = 1,
        HurtFactor = 1.0, BulletSoundID = 11, HitBack = 0.4,
    }
    for key, value in pairs(fields or {}) do record[key] = value end
    return record
end

local control = Zelk.SkillControlType
local kind = Zelk.BulletType

return {
    -- The hero's own shot, and what the gates add to it.
    [101] = shot(101),
    [102] = shot(102, { BulletCount = 3, DiffusionFront = 14, HurtFactor = 0.7 }),
    [103] = shot(103, { ReboundMonster = 2, HurtFactor = 0.8, Res = B .. "bullet_pet.prefab", HitRes = FX .. "hit_pet.prefab" }),
    [104] = shot(104, { DirectionType = kind.BULLET_TRACK_RANDOM, BulletSpeed = 8, Lifetime = 2.5, HurtFactor = 0.9, IsTrack = true }),
    [105] = shot(105, { ControlType = control.ICE, HurtFactor = 0.6, Res = B .. "bullet_pet.prefab", HitRes = FX .. "hit_ice.prefab", WorkTime = 1500 }),
    [106] = shot(106, { ControlType = control.STAGNATE, HurtFactor = 0.6, WorkTime = 1200 }),
    [107] = shot(107, { ControlType = control.SLOW, HurtFactor = 0.6, WorkTime = 2000, IceSlowNum = 0.5, IceSlowTime = 2 }),
    [108] = shot(108, { ControlType = control.FEAR, HurtFactor = 0.6, WorkTime = 2000 }),
    [109] = shot(109, { DirectionType = kind.BULLET_WAVE, HurtFactor = 0.8, BulletSpeed = 9, Lifetime = 1.6 }),
    [110] = shot(110, { DirectionType = kind.BULLET_PARABOLA, Res = B .. "bullet_bomb.prefab", HitRes = FX .. "hit_bomb.prefab",
        BulletSpeed = 6, BulletSpeedY = 7, BulletAccelerationY = -14, Lifetime = 2, HurtFactor = 1.5, IsBomb = true,
        AtkRangeCircle = 1.4, ControlType = control.AIRBORNE }),
    [111] = shot(111, { DirectionType = kind.BULLET_LASER, Res = B .. "laser.prefab", CollisionType = 2, Lifetime = 0.6,
        UnlimitedHitCount = true, HurtFactor = 0.5, EffectInterval = 0.2, BaseCollisionWidth = 10, CollisionWidth = 10,
        BaseCollisionHeight = 0.4, CollisionHeight = 0.4 }),
    [112] = shot(112, { DirectionType = kind.BULLET_DIVISION, BulletCount = 3, DiffusionFront = 20, HurtFactor = 0.6 }),
    [113] = shot(113, { DirectionType = kind.BULLET_BACKTRACK, BulletSpeed = 9, Lifetime = 1.6, MaxHitCount = 3, HurtFactor = 0.7 }),
    [114] = shot(114, { DirectionType = kind.BULLET_DEAD, HurtFactor = 0.8, BulletSpeed = 9, Lifetime = 1 }),
    [115] = shot(115, { ControlType = control.ADSORB, HurtFactor = 0.5, WorkTime = 800 }),

    -- The pet's beam, and the monsters' shots.
    [201] = shot(201, { DirectionType = kind.BULLET_PET_LASER, Res = B .. "bullet_pet.prefab", HitRes = FX .. "hit_pet.prefab",
        BulletSpeed = 10, Lifetime = 1.2, HurtFactor = 0.5, ControlType = control.ICE_SLOW, WorkTime = 1000,
        IceSlowNum = 0.3, IceSlowTime = 1 }),
    [301] = shot(301, { DirectionType = kind.BULLET_ORIENT, Res = B .. "bullet_enemy.prefab", HitRes = FX .. "hit_enemy.prefab",
        BulletSpeed = 4.5, Lifetime = 3, Range = 14, HurtFactor = 0.5, BulletSoundID = 0 }),
    [302] = shot(302, { DirectionType = kind.BULLET_ORIENT, Res = B .. "bullet_enemy.prefab", HitRes = FX .. "hit_enemy.prefab",
        BulletCount = 5, DiffusionFront = 18, BulletSpeed = 4, Lifetime = 3.5, Range = 14, HurtFactor = 0.5, BulletSoundID = 0 }),
}
