-- Plays the game for the self-playing test: starts a run, loses the window's focus once a few seconds in, keeps the hero
-- level with the nearest foe ahead and off the burning floor, takes the first offer of every dialog (the first power, a
-- revival, a resume) and, after the first result, plays once more.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance
local app = require "game/app"

local RUNS = 2
local AIM_BELOW = 0.4
local DODGE_AHEAD = 2.5
local DODGE_HEIGHT = 1.0
local FOCUS_LOST_AT = 5
-- The lowest that the pilot lets the hero go, well above the floor.
local LOWEST = -4.3
-- A jump takes hold in the next frame; jumping again before it shows would only stop the hero.
local JUMP_EVERY = 0.25
local jumped = setmetatable({}, { __mode = "k" })
local runs = 0
local left_result = false
local focus_lost = false

local function nearest_foe(battle, hero_x)
    local monsters, best, best_x = battle:GetMonsterList(), nil, math.huge
    for i = 0, monsters.Count - 1 do
        local monster = monsters[i]
        local x = monster.Transform.Position.X
        if not monster.IsDead and x > hero_x and x < best_x then best, best_x = monster, x end
    end
    return best
end

-- A foe's bullet that is about to reach the hero's height.
local function threat(battle, at)
    local bullets = battle.DefBulletsList
    for i = 0, bullets.Count - 1 do
        local p = bullets[i].Transform.Position
        if p.X > at.X - 0.5 and p.X < at.X + DODGE_AHEAD and math.abs(p.Y - at.Y) < DODGE_HEIGHT then return p end
    end
end

-- Every foe in play carries an id of its own: the battle's callbacks pass it, and tracking bullets lock on by it.
local ids_told = false
local function check_ids(battle)
    if ids_told then return end
    local monsters, seen = battle:GetMonsterList(), {}
    for i = 0, monsters.Count - 1 do
        local id = monsters[i].Uid
        if id == 0 or seen[id] then
            ids_told = true
            print(("pilot: foe without an id of its own: %d"):format(id))
            return
        end
        seen[id] = true
    end
    if monsters.Count > 1 then
        ids_told = true
        print("pilot: foes have ids of their own")
    end
end

local function jump(screen)
    if screen.clock - (jumped[screen] or -math.huge) < JUMP_EVERY then return end
    jumped[screen] = screen.clock
    screen.hero:StartMove(0, screen:jump_speed(), 0, 0)
end

local function steer(screen)
    local hero = screen.hero
    if hero.IsDead then return end
    local at = hero.Transform.Position
    if at.Y < LOWEST then return jump(screen) end
    local danger = threat(screen.battle, at)
    if danger then
        -- Over a bullet from below; under one from above, by letting the hero fall.
        if danger.Y <= at.Y then jump(screen) end
        return
    end
    local foe = nearest_foe(screen.battle, at.X)
    local target = foe and foe.Transform.Position.Y or 0
    if at.Y < target - AIM_BELOW then jump(screen) end
end

root.TaskMgr:AddTask(function()
    while true do
        local screen, kind = app.screen()
        if kind == "title" and runs < RUNS then
            runs = runs + 1
            app:start_run()
        elseif kind == "battle" and screen.modal then
            screen.modal.buttons[1].action()
        elseif kind == "battle" and not focus_lost and screen.clock >= FOCUS_LOST_AT then
            focus_lost = true
            luaOnApplicationFocus(false)
            luaOnApplicationFocus(true)
        elseif kind == "battle" and not screen.finished then
            check_ids(screen.battle)
            steer(screen)
        elseif kind == "result" and not left_result then
            left_result = true
            print("pilot: playing again")
            runs = runs + 1
            app:start_run()
        end
        coroutine.yield()
    end
end)

print("pilot: on")
