-- Hands the battle its templates and records, from the data tables, and makes the hero. Run once per battle.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance
local tuning = require "data/tuning"
local skills = require "data/skills"
local monsters = require "data/monsters"
local props = require "data/props"

local setup = {}

local EFFECTS = {
    Zelk.BattleConst.SFX_M_APPEAR, Zelk.BattleConst.SFX_M_DIE_BLOW, Zelk.BattleConst.SFX_M_DIE_SHADOW,
    Zelk.BattleConst.SFX_M_EXPLOSION, Zelk.BattleConst.SFX_BULLET_HIT_HURT, Zelk.BattleConst.SFX_COMMEN_CURE,
    Zelk.BattleConst.SFX_COMMEN_GOLD,
}
local SHADERS = { "assets/shaders/zelk/posteffect/blur.shader", "assets/shaders/zelk/sprites/character.shader" }

local function load(path, type)
    local asset = root.ResMgr:LoadSync(path, type)
    if not asset then error("missing asset " .. path) end
    return asset
end

local function template(path) return load(path, Engine.Template).Root end

local function fill(record, fields)
    for key, value in pairs(fields) do record[key] = value end
    return record
end

--- Copies the values of the tuning table onto the battle's configuration.
local function configure(battle)
    local settings = Zelk.BattleConfigure
    for key, value in pairs(tuning.configure) do settings[key] = value end
    local speed = tuning.scene_speed
    battle.SceneSpeedC, battle.SceneSpeedM, battle.SceneSpeedF = speed.ground, speed.near, speed.mid
    battle.SceneSpeedCould, battle.SceneSpeedBg = speed.far, speed.stars
end

--- Hands each template path over once, to the battle's store for its kind.
local function once(store)
    local seen = {}
    return function(path)
        if path == "" or seen[path] then return end
        seen[path] = true
        store(path, template(path))
    end
end

local function cache_skills(battle)
    local effect = once(function(path, asset) battle:CacheSfxObject(path, asset) end)
    local bullet = once(function(path, asset) battle:CacheBullet(path, asset) end)
    for _, path in ipairs(EFFECTS) do effect(path) end
    for id, fields in pairs(skills) do
        fill(battle:GetSkillData(id), fields)
        bullet(fields.Res)
        effect(fields.HitRes)
    end
end

--- Gives each monster kind an id and its record; returns the ids by name and the frames by id.
local function cache_monsters(battle)
    local ids, atlases = {}, {}
    local cache = once(function(path, asset) battle:CacheMonster(path, asset) end)
    local names = {}
    for name in pairs(monsters) do names[#names + 1] = name end
    table.sort(names)
    for id, name in ipairs(names) do
        local kind = monsters[name]
        local record = fill(battle:GetMonsterData(id), kind.record)
        local drops = record:TryGetEmptyDropList()
        for _, item in ipairs(kind.drops or {}) do drops:Add(item) end
        cache(record.Res)
        ids[name] = id
        atlases[id] = { atlas = load(kind.atlas, Zelk.SimpleAtlas), frame_time = kind.frame_time, kind = kind, name = name }
    end
    return ids, atlases
end

local function cache_props(battle)
    local obstacle_ids = {}
    for id, entry in ipairs(props.obstacles) do
        fill(battle:GetObstacleData(id), entry.record)
        battle:CacheObstacle(entry.record.Res, template(entry.record.Res))
        obstacle_ids[entry.name] = id
    end
    for id, entry in ipairs(props.pets) do
        fill(battle:GetPetData(id), entry.record)
        battle:CachePetAndAtlas(entry.record.Res, template(entry.record.Res), load(entry.atlas, Zelk.SimpleAtlas))
    end
    battle:SetItemObject(template(props.item))
    battle:SetBoxObject(template(props.box))
    return obstacle_ids
end

--- The hero's body, from its template, with its run and jump frames.
local function make_hero(scene)
    local object = load("assets/prefabs/battle/hero.prefab", Engine.Template):Copy(scene)
    local hero = object:Get(Zelk.BattleControlHero)
    local data, stats = hero.UnitData, tuning.hero
    data.Hp, data.MaxHp, data.Atk, data.MoveSpeed = stats.hp, stats.hp, stats.atk, stats.move_speed
    data.Crit, data.CritDmgAddition = stats.crit, stats.crit_damage
    hero.Transform.Position = Engine.Vector3(stats.start_x, stats.start_y, 0)
    local animation = object:GetInChildren(Zelk.MultipleSpriteAnimation, true)
    animation:SetSpriteList(load("assets/prefabs/battle/hero.asset", Zelk.SimpleAtlas))
    return hero, animation
end

--- Builds a battle under a new scene node: stage, records, templates and hero. `hud` gives its canvas, which the
--- stage's UI camera takes, and the number and miss roots.
function setup.build(hud)
    local battle = root.BattleMgr
    for _, path in ipairs(SHADERS) do load(path, Engine.Shader) end

    local scene = Engine.SceneObject("battle_scene")
    local stage = load("assets/prefabs/battle/stage.prefab", Engine.Template):Copy(scene.Transform)
    local camera = stage.Transform:Find("camera").SceneObject:Get(Engine.Camera)
    local ui_camera = stage.Transform:Find("ui_camera").SceneObject:Get(Engine.Camera)
    hud.canvas.Camera = ui_camera

    configure(battle)
    battle:InitBattle(scene.Transform, ui_camera, camera, 0, 0)
    cache_skills(battle)
    local monster_ids, monster_kinds = cache_monsters(battle)
    local obstacle_ids = cache_props(battle)
    battle:SetEffectTextParent(hud.numbers, template("assets/prefabs/battle/number.prefab"))
    battle:SetMissImgParent(hud.misses, template("assets/prefabs/battle/miss.prefab"))

    local hero, hero_animation = make_hero(scene.Transform)
    battle:SetMainHero(hero)
    hero:InitBase(Zelk.BattleConst.SIDE_ATK)
    hero:InitHero()
    hero:SetHpPercent(1)
    -- Gravity and the floor take hold at once; taps add the jumps.
    hero:StartMove(0, 0, 0, 0)

    return {
        battle = battle, scene = scene, camera = camera, ui_camera = ui_camera, hero = hero, hero_animation = hero_animation,
        monster_ids = monster_ids, monster_kinds = monster_kinds, obstacle_ids = obstacle_ids,
    }
end

return setup
