-- The run: the battle, its HUD, the waves, the hero's skills, choice gates, the pause, revival and the end.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance
local ui = require "game/ui"
local sound = require "game/sound"
local setup = require "game/battle_setup"
local tuning = require "data/tuning"
local waves = require "data/waves"
local gates = require "data/gates"
local boosts = require "data/boosts"
local props = require "data/props"

local screen = {}
screen.__index = screen

-- Above this height the hero shows its jump.
local HERO_AIR_Y = -4.55
local GRAVITY = 9.81
-- The battle's floor throws the hero up from this height; the scripts make it burn.
local FLOOR_Y = -5
local FLOOR_MARGIN = 0.05
local OFF_FLOOR_Y = -4.6
-- The view's shape at which the camera shows exactly the playfield.
local DESIGN_ASPECT = 720 / 1280
-- The pickup id that the battle leaves to the scripts: a power-up.
local POWER_UP = 7
-- How far the top bar, and with it the boss's bar, reach down from the frame's top.
local TOP_BAR_HEIGHT, BOSS_BAR_BOTTOM = 150, 255
local SPECIAL_FX = "assets/prefabs/effects/battle/hit_enemy.prefab"
local CLEAR = Engine.Color(0, 0, 0, 0)

local special = tuning.specials
local specials = {
    charge = function(monster) monster:PlayCharge(special.prepare, special.charge, special.speed, special.back_speed, SPECIAL_FX) end,
    charge2 = function(monster) monster:PlayCharge2(special.prepare, special.speed, special.back_speed, SPECIAL_FX) end,
    aim = function(monster) monster:PlayAim(special.aim, SPECIAL_FX) end,
    jump = function(monster) monster:PlayJump(special.jump_x, special.jump_y, special.jump_fall) end,
}

-- The HUD: health and the boss's bar at the top, the pause button, gold and a hint, all on the design's frame, with plain
-- bars over whatever the window shows of the battle beyond it.
local function build_hud(self)
    -- The HUD lies before the stage's UI camera, on the layer that only that camera sees.
    local hud = ui.canvas("Hud", 10)
    hud.SceneObject.Layer = Engine.Layers.UI
    self.hud = hud
    -- Behind everything else on the HUD, a press anywhere that no button takes is a jump.
    local anywhere = ui.image("JumpArea", hud.Transform, nil, 0, 0, 0, 0, CLEAR)
    ui.fill_parent(anywhere.UIRect)
    ui.press_area(anywhere, function() self:jump() end)
    local frame = ui.frame(hud)
    ui.bars(frame, ui.colors.night)

    -- Elites' health bars, floating numbers and misses sit in their own layers, under the top bar and the panels. A
    -- floating number keeps inside its layer's rectangle, which ends below the top bar, and below the boss's bar too
    -- while that shows.
    self.bars = ui.fill_parent(ui.rect("Bars", frame.Transform, 0, 0))
    self.free_bars, self.shown_bars = {}, {}
    self.number_area = ui.fill_parent(ui.rect("Numbers", frame.Transform, 0, 0))
    self.numbers = self.number_area.SceneObject
    self:keep_numbers_below(TOP_BAR_HEIGHT)
    self.misses = ui.fill_parent(ui.rect("Misses", frame.Transform, 0, 0)).SceneObject

    local top = ui.anchor(ui.rect("Top", frame.Transform, 720, 150, 0, 0), 0.5, 1).Transform
    -- A soft shade keeps the bar readable over whatever scrolls behind it.
    ui.image("Shade", top, "top_shade", 2400, 380, 0, -90)

    ui.image("HeartIcon", top, "icon_heart", 54, 54, -300, -48)
    self.hp_bar, self.hp_figure = self:bar("HeroHp", top, 420, 30, -40, -48, ui.colors.warm, 24)
    ui.image("CoinIcon", top, "icon_coin", 44, 44, -300, -108)
    self.gold_text = ui.label("Gold", top, "0", 32, ui.colors.warm, 160, 44, -190, -108)
    self.gold_text.Alignment = Engine.TextAlignment.Left
    self.progress_text = ui.label("Progress", top, "", 28, ui.colors.faint, 300, 44, 120, -108)
    ui.clickable(ui.image("Pause", top, "icon_pause", 84, 84, 300, -60), function() self:pause() end, true)

    local boss = ui.anchor(ui.rect("BossBar", frame.Transform, 600, 70, 0, -215), 0.5, 1)
    self.boss_root = boss.SceneObject
    ui.label("BossName", boss.Transform, "GLOOM KING", 26, ui.colors.red, 600, 30, 0, 20)
    self.boss_bar = self:bar("BossHp", boss.Transform, 600, 26, 0, -14, ui.colors.red)
    self.boss_root:SetActive(false)

    self.hint = ui.label("Hint", frame.Transform, "Tap to jump\nThe ground burns!", 44, ui.colors.text, 600, 120, 0, -200)
    self.banner = ui.label("Banner", frame.Transform, "", 64, ui.colors.warm, 700, 120, 0, 200)
end

--- A bar, and with a caption size a figure on it: dark where the fill lies under it and light beyond, so that it reads
--- at any value. Returns the fill, and the figure's two labels, which `show_figure` fills.
function screen:bar(name, parent, width, height, x, y, color, caption_size)
    ui.image(name .. "Back", parent, "bar_back", width + 8, height + 8, x, y)
    local light = caption_size and ui.label(name .. "Text", parent, "", caption_size, ui.colors.text, width, height, x, y)
    local fill = ui.rect(name, parent, width, height, x, y).SceneObject:Add(Zelk.ZelkSlider)
    fill.sprite = ui.sprite("bar_fill")
    fill.IsRaycastTarget = false
    if color then fill.Color = color end
    if not light then return fill end
    -- The fill masks its own copy of the figure, in ink, to where it is drawn, over the light one that it hides.
    fill.SceneObject:Add(Engine.Mask)
    return fill, { light = light, dark = ui.label("Text", fill.Transform, "", caption_size, ui.colors.ink, width, height) }
end

local function show_figure(figure, text)
    figure.light.Value, figure.dark.Value = text, text
end

-- The card's rows, from its top: the title, a line of text when the panel has one, and a button to each row below.
local CARD_TOP_ROOM, CARD_TEXT_ROOM, CARD_ROW = 130, 90, 130

-- A veil over the blurred battle, a card with a title, and buttons below it. `lines` gives a line of text under the
-- title, which the panel may change later through its `text`; without it the buttons come up under the title.
function screen:panel(name, title, lines, buttons)
    local canvas = ui.canvas(name, 20)
    local blur = ui.fill_parent(ui.rect("Blur", canvas.Transform, 0, 0)).SceneObject:Add(Engine.RawImage)
    blur.IsRaycastTarget = false
    ui.fill_parent(ui.image("Veil", canvas.Transform, nil, 0, 0, 0, 0, ui.colors.veil).UIRect)
    local text_room = lines and CARD_TEXT_ROOM or 0
    local height = CARD_TOP_ROOM + text_room + CARD_ROW * #buttons + 40
    local card = ui.image("Card", ui.frame(canvas).Transform, "panel", 600, height, 0, 40)
    local top = height / 2
    ui.label("Title", card.Transform, title, 64, ui.colors.warm, 560, 90, 0, top - 72)
    local text = lines and ui.label("Text", card.Transform, lines, 32, ui.colors.faint, 540, 90, 0, top - 160)
    local made = {}
    for i, entry in ipairs(buttons) do
        local y = top - CARD_TOP_ROOM - text_room - CARD_ROW * (i - 0.5)
        made[#made + 1] = ui.button(entry.name, card.Transform, entry.text, 420, 104, 0, y, entry.quiet, entry.action)
    end
    local modal = { canvas = canvas, text = text, buttons = made, blur = blur }
    self:blur_into(modal)
    return modal
end

--- Draws the battle and its HUD, blurred, into the panel's picture at the screen's size; the texture goes back to the
--- pool when it is drawn again or the panel closes.
function screen:blur_into(modal)
    local size = Engine.World.Current.Screen.Size
    local width, height = math.max(1, math.floor(size.X)), math.max(1, math.floor(size.Y))
    self:release_blur()
    local texture = root.RenderMgr:GetBlurBg({ self.world.camera, self.world.ui_camera }, width, height, 3)
    modal.blur.Texture = texture
    self.blur_texture = texture
    print(("game: blurred the run at %d x %d"):format(width, height))
end

--- A window that changed its shape under a panel gets the panel's picture drawn again at the new shape, a frame later,
--- once the HUD's canvas has been laid out for it.
function screen:keep_blur_in_shape()
    local size, texture = Engine.World.Current.Screen.Size, self.blur_texture
    local reshaped = texture and (texture.Width ~= math.max(1, math.floor(size.X)) or texture.Height ~= math.max(1, math.floor(size.Y)))
    if reshaped and self.reshaped then self:blur_into(self.modal) end
    self.reshaped = reshaped
end

function screen:release_blur()
    if self.blur_texture then
        Engine.World.Current.Graphics.Temporaries:Release(self.blur_texture)
        self.blur_texture = nil
    end
end

function screen:close_panel()
    if not self.modal then return end
    self.modal.canvas.SceneObject:Destroy()
    self.modal = nil
    self:release_blur()
end

--- Floating numbers stay that far below the frame's top.
function screen:keep_numbers_below(depth)
    self.number_area.OffsetMax = Engine.Vector2(0, -depth)
end

-- The fields of a wave's step that may give a range { low, high }, and those that may give a list to choose from.
local RANGES = { "x", "y", "count", "gap", "dy" }
local CHOICES = { "spawn", "item", "box" }

--- A number between the two of a range, a whole one when both are whole.
local function draw_between(random, range)
    local low, high, pick = range[1], range[2], random.Value
    if math.type(low) == "integer" and math.type(high) == "integer" then
        return math.min(high, low + math.floor(pick * (high - low + 1)))
    end
    return low + (high - low) * pick
end

--- This run's waves: each step of the table with its ranges and choices drawn.
local function plan_waves(random)
    local planned = {}
    for i, step in ipairs(waves) do
        local copy = {}
        for key, value in pairs(step) do copy[key] = value end
        for _, key in ipairs(RANGES) do
            if type(step[key]) == "table" then copy[key] = draw_between(random, step[key]) end
        end
        for _, key in ipairs(CHOICES) do
            local list = step[key]
            if type(list) == "table" then copy[key] = list[math.min(#list, 1 + math.floor(random.Value * #list))] end
        end
        planned[i] = copy
    end
    return planned
end

function screen.open(app)
    local self = setmetatable({ app = app, clock = 0, wave_index = 1, queue = {}, rotation = {},
                                plans = {}, revivals_left = tuning.run.revivals, kills = 0, landings = 0, gates_taken = {},
                                gates_passed = 0, boosts_taken = 0 }, screen)
    -- Each run draws from a seed of its own, so no two are alike; the program's --seed fixes the first and those after.
    local seed = Engine.World.Current.Random:Range(0, 0x7fffffff)
    self.random = Engine.RandomSource(seed)
    self.waves = plan_waves(self.random)
    build_hud(self)
    self.world = setup.build({ canvas = self.hud.SceneObject:Get(Engine.Canvas), numbers = self.numbers, misses = self.misses })
    self.battle, self.hero = self.world.battle, self.world.hero
    self.base_view = self.world.camera.OrthographicSize
    self:fit_view()
    self.rotation[1] = { skill = tuning.hero.main_skill, every = tuning.hero.shot_every, next = 0.4, main = true }
    self.world.hero_animation:PlayAnimation(0, 3, true, tuning.hero.run_frame_time)
    self:listen()
    self.battle:StartFight()
    sound.music("assets/sounds/battle/music.sound")
    print(("game: battle started, seed %d"):format(seed))
    return self
end

function screen:listen()
    local battle = self.battle
    battle:AddMainHeroDeadListerner(function() self:on_hero_dead() end)
    battle:AddBossDeadListerner(function() self:on_boss_dead() end)
    battle:AddMonsterDeadListerner(function() self.kills = self.kills + 1 end)
    battle:AddLuaOnRougeEvent(function() self:offer_gate() end)
    battle:AddLuaHeroHited(function() sound.play("hurt") end)
    battle:AddLuaOnBattleEvent(function(kind, value)
        if kind == Zelk.BattleEvent.HERO_GET_OTHER_ITEM and value == POWER_UP then self:boost() end
    end)
end

--- The next power-up in line joins the rotation for a while.
function screen:boost()
    self.boosts_taken = self.boosts_taken + 1
    local boost = boosts[(self.boosts_taken - 1) % #boosts + 1]
    local entry = { skill = boost.skill, every = boost.every or 0, next = self.clock, ends = self.clock + boost.seconds, dead = boost.dead }
    self.rotation[#self.rotation + 1] = entry
    if boost.dead then self.burst = entry end
    self:show_banner(boost.name .. "!", 1.5)
    sound.play("gate")
end

-- Waves ----------------------------------------------------------------------------------------------------------------

function screen:spawn(step, index)
    -- Foes keep below the top bar, however high a column of them climbs.
    local battle, y = self.battle, math.min(step.y + (step.dy or 0) * index, tuning.run.foe_ceiling)
    if step.spawn or step.boss then
        local name = step.spawn or step.boss
        local id = self.world.monster_ids[name]
        local is_boss = type(step.boss) == "string"
        -- The shared bar starts afresh with each boss.
        if is_boss then battle:PrepareBossEvent() end
        local monster = is_boss and battle:GenerateMonsterBoss(id, 0, step.x, y, step.move)
            or battle:GenerateMonsterWithPosition(id, step.x, y, step.move)
        if not monster then return end
        -- The battle's callbacks and tracking bullets know a monster by its id, and 0 stands for none.
        self.last_uid = (self.last_uid or 0) + 1
        monster.Uid = self.last_uid
        local kind = self.world.monster_kinds[id]
        local animation = monster.SceneObject:GetInChildren(Zelk.MultipleSpriteAnimation, true)
        if animation then
            animation:SetSpriteList(kind.atlas)
            animation:PlayAnimation(0, 3, true, kind.frame_time)
        end
        local record = kind.kind.record
        if record.MonsterType == Zelk.BattleUnitType.ELITE then self:give_bar(monster, record) end
        self.plans[monster] = { skill = record.ActiveSkillId or 0, every = record.ActiveSkillCD or 0,
                                        next = self.clock + (record.ActiveSkillCDStart or 0) }
        if is_boss then
            self.boss = monster
            self.boss_root:SetActive(true)
            self:keep_numbers_below(BOSS_BAR_BOTTOM)
            self:show_banner("BOSS!", 2)
            sound.play("boss")
        end
    elseif step.item then
        battle:GenerateItemByPos(step.item, step.x, y)
    elseif step.box then
        battle:GenerateBox(Engine.Vector3(step.x, y, 0), step.box)
    elseif step.obstacle then
        battle:GenerateObstacle(self.world.obstacle_ids[step.obstacle], step.x, y)
    end
end

function screen:run_step(step)
    if step.gate then
        self.battle:GenerateObstacle(self.world.obstacle_ids.gate, 6.5, -5.4)
    elseif step.pet then
        local pet = props.pets[step.pet]
        if self.battle:GeneratePet(step.pet, pet.skill, self.hero) then
            self.rotation[#self.rotation + 1] = { skill = pet.skill, every = pet.every, next = self.clock + 1, pet = true }
            self:show_banner("A friend joins!", 1.5)
        end
    elseif step.special then
        local monster = step.boss and self.boss or self.battle:GetDefRandom()
        if monster and monster.IsAlive and not monster.IsDead then specials[step.special](monster) end
    else
        for i = 0, (step.count or 1) - 1 do
            self.queue[#self.queue + 1] = { at = self.clock + i * (step.gap or 0), step = step, index = i }
        end
    end
end

function screen:advance_waves()
    local planned = self.waves
    while planned[self.wave_index] and planned[self.wave_index].at <= self.clock do
        self:run_step(planned[self.wave_index])
        self.wave_index = self.wave_index + 1
    end
    local i = 1
    while i <= #self.queue do
        local entry = self.queue[i]
        if entry.at <= self.clock then
            table.remove(self.queue, i)
            self:spawn(entry.step, entry.index)
        else
            i = i + 1
        end
    end
end

--- A bar that follows the elite over its head until it falls.
function screen:give_bar(monster, record)
    local bar = table.remove(self.free_bars)
    if not bar then
        local holder = ui.rect("EliteBar", self.bars.Transform, 130, 18)
        bar = { holder = holder, slider = self:bar("Hp", holder.Transform, 120, 12, 0, 0, ui.colors.red) }
    end
    bar.holder.SceneObject:SetActive(true)
    bar.slider.value = 1
    bar.monster, bar.height = monster, record.HpDeviationY * record.ModelScale
    monster:SetHpBar(bar.slider)
    self.shown_bars[#self.shown_bars + 1] = bar
end

function screen:place_bars()
    for i = #self.shown_bars, 1, -1 do
        local bar = self.shown_bars[i]
        local monster = bar.monster
        if monster.IsDead or monster.IsRecycled then
            monster:SetHpBar(nil)
            bar.holder.SceneObject:SetActive(false)
            table.remove(self.shown_bars, i)
            self.free_bars[#self.free_bars + 1] = bar
        else
            local at = monster.Transform.Position
            bar.holder.AnchoredPosition = self.battle:WorldPointToLocalPointInRectangle(self.bars.Transform,
                Engine.Vector3(at.X, at.Y + bar.height, 0))
        end
    end
end

-- Firing ---------------------------------------------------------------------------------------------------------------

function screen:fire()
    local hero = self.hero
    if hero.IsDead then return end
    for i = #self.rotation, 1, -1 do
        local entry = self.rotation[i]
        if entry.ends and self.clock >= entry.ends then
            table.remove(self.rotation, i)
            if entry == self.burst then self.burst = nil end
        end
    end
    for _, entry in ipairs(self.rotation) do
        if not entry.dead and self.clock >= entry.next then
            entry.next = self.clock + entry.every
            if entry.pet then
                local pets = self.battle.PetList
                for i = 0, pets.Count - 1 do pets[i]:SendBullet(entry.skill, 1) end
            else
                hero:SendBullet(entry.skill, 1)
                if entry.main then sound.play("shot", 0.5) end
            end
        end
    end

    -- Each monster that fell since the last frame, while the burst lasts, bursts where it fell.
    for monster, plan in pairs(self.plans) do
        if monster.IsDead and not plan.fell then
            plan.fell = true
            if self.burst then
                local at = monster.Transform.Position
                hero:SendDeadSkillBullet(self.burst.skill, 0, at.X, at.Y)
            end
        end
    end

    local monsters = self.battle:GetMonsterList()
    for i = 0, monsters.Count - 1 do
        local monster = monsters[i]
        local plan = self.plans[monster]
        if plan and plan.skill > 0 and self.clock >= plan.next and not monster.IsDead then
            plan.next = self.clock + plan.every
            monster:SendBullet(plan.skill, 1)
        end
    end
end

-- What the battle asked to be heard this frame.
local BATTLE_SOUNDS = { [1] = "coin", [2] = "magnet", [3] = "magnet", [4] = "heal", [5] = "hit", [6] = "hurt", [11] = "hit" }
function screen:drain_sounds()
    local battle = self.battle
    if not battle.NeedPlaySound then return end
    for _, list in ipairs({ battle.SoundIdList, battle.ItemSoundIdList }) do
        for i = 0, list.Count - 1 do
            local name = BATTLE_SOUNDS[list[i]]
            if name then sound.play(name, 0.8) end
        end
        list:Clear()
    end
    battle.SoundDelayList:Clear()
    battle.NeedPlaySound = false
end

-- Gates, pauses and the end ----------------------------------------------------------------------------------------------

function screen:offer_gate()
    self.battle:PauseFight()
    sound.play("gate")
    self.gates_passed = self.gates_passed + 1
    local offered = self:draw_offers(gates.offers[self.gates_passed] or {})
    local buttons = {}
    for _, choice in ipairs(offered) do
        buttons[#buttons + 1] = { name = choice.name, text = choice.name .. "\n" .. choice.text, action = function() self:take(choice) end }
    end
    self.modal = self:panel("Gate", "Choose a power", nil, buttons)
    for i, button in ipairs(self.modal.buttons) do
        button.caption.FontSize = 27
        button.caption.UIRect.AnchoredPosition = Engine.Vector2(40, 0)
        button.caption.UIRect.Size = Engine.Vector2(330, 104)
        ui.image("Icon", button.image.Transform, offered[i].icon, 76, 76, -160, 0)
    end
    self.modal.kind = "gate"
    print("game: gate " .. self.gates_passed)
end

--- A gate's three choices: those it always offers, then draws from its pool, or from every choice once the pool runs dry;
--- never one twice, nor a skill that the hero already has.
function screen:draw_offers(offer)
    local offered, seen = {}, {}
    local function eligible(name)
        local choice = gates.choices[name]
        return not seen[choice] and not (self.gates_taken[choice] and (choice.skill or choice.replace))
    end
    local function add(name)
        seen[gates.choices[name]] = true
        offered[#offered + 1] = gates.choices[name]
    end
    for _, name in ipairs(offer.always or {}) do
        if eligible(name) then add(name) end
    end
    for _, pool in ipairs({ offer.pool or gates.names, gates.names }) do
        local left = {}
        for _, name in ipairs(pool) do
            if eligible(name) then left[#left + 1] = name end
        end
        while #offered < gates.per_gate and #left > 0 do
            add(table.remove(left, self.random:Range(1, #left + 1)))
        end
    end
    return offered
end

function screen:take(choice)
    self.gates_taken[choice] = true
    local hero = self.hero
    if choice.replace then
        self.rotation[1].skill = choice.replace
    elseif choice.skill then
        self.rotation[#self.rotation + 1] = { skill = choice.skill, every = choice.every, next = self.clock + 0.3 }
    elseif choice.heal then
        hero:AddHpPercent(choice.heal)
    elseif choice.power then
        hero.UnitData.Atk = math.floor(hero.UnitData.Atk * (1 + choice.power))
    end
    print("game: took " .. choice.name)
    self:close_panel()
    self.battle:ResumeFight()
end

function screen:pause()
    if self.modal or self.finished then return end
    self.battle:PauseFight()
    sound.pause_music(true)
    self.modal = self:panel("Paused", "Paused", nil, {
        { name = "Resume", text = "Resume", action = function() self:resume() end },
        { name = "Quit", text = "Quit to title", quiet = true, action = function() self.app:show_title() end },
    })
    self.modal.kind = "pause"
    print("game: paused")
end

function screen:resume()
    self:close_panel()
    sound.pause_music(false)
    self.battle:ResumeFight()
    print("game: resumed")
end

function screen:on_hero_dead()
    self.battle:PauseFight()
    self:refresh_hud()
    if self.revivals_left > 0 then
        self.revivals_left = self.revivals_left - 1
        self.modal = self:panel("Revive", "Knocked out!", "", {
            { name = "Revive", text = "Revive", action = function() self:revive() end },
            { name = "GiveUp", text = "Give up", quiet = true, action = function() self:finish(false) end },
        })
        self.modal.kind = "revive"
        self.revive_left = tuning.run.revive_seconds
        self:count_down(0)
    else
        self:finish(false)
    end
end

--- The revival offer runs out unless it is taken; the time only runs while the window has the focus.
function screen:count_down(seconds)
    if self.unfocused then return end
    self.revive_left = self.revive_left - seconds
    if self.revive_left <= 0 then
        print("game: revival ran out")
        self:finish(false)
        return
    end
    self.modal.text.Value = ("Get back up with full health?\n%d"):format(math.ceil(self.revive_left))
end

function screen:revive()
    self:close_panel()
    self.hero:Revive(1)
    self.landings = 0
    self.hero:SetInvincibleTime(tuning.hero.invincible_after_revive)
    self.battle:RemoveAllDefBullets()
    self.battle:ResumeFight()
    print("game: revived")
end

function screen:on_boss_dead()
    self.boss_root:SetActive(false)
    self:keep_numbers_below(TOP_BAR_HEIGHT)
    self.battle:KillAllMonsterExceptBoss()
    self:show_banner("Victory!", 3)
    self.win_at = self.clock + tuning.run.result_delay
end

function screen:finish(won)
    if self.finished then return end
    self.finished = true
    self:close_panel()
    local result = { won = won, kills = self.kills, gold = self.battle.GoldCount, seconds = math.floor(self.clock) }
    print(("game: run over, %s, %d kills, %d gold, %d s"):format(won and "won" or "lost", result.kills, result.gold, result.seconds))
    sound.play(won and "win" or "lose")
    self.app:show_result(result)
end

--- The full jump, cut so that its top stays below the ceiling: the hero never rises under the top bar.
function screen:jump_speed()
    local stats = tuning.hero
    local room = math.max(stats.ceiling - self.hero.Transform.Position.Y, 0)
    return math.min(stats.jump_speed, math.sqrt(2 * GRAVITY * room))
end

function screen:show_banner(text, seconds)
    self.banner.Value = text
    self.banner_until = self.clock + seconds
end

-- Frame ----------------------------------------------------------------------------------------------------------------

--- Keeps the whole playfield in view in a window of any shape: a narrower one than the design's widens the view upward
--- and downward, a wider one shows more at the sides, which the HUD's bars cover.
function screen:fit_view()
    local camera = self.world.camera
    camera.OrthographicSize = self.base_view * math.max(1, DESIGN_ASPECT / camera.Aspect)
end

local JUMP_KEYS = { Engine.Key.Space, Engine.Key.Up, Engine.Key.W }

local function jump_pressed(input)
    for _, key in ipairs(JUMP_KEYS) do
        if input:WasKeyPressed(key) then return true end
    end
    return false
end

--- A press that no button took, or a jump key, throws the hero up while the run plays.
function screen:jump()
    if self.modal or self.finished or self.hero.IsDead then return end
    self.hero:StartMove(0, self:jump_speed(), 0, 0)
    sound.play("jump", 0.6)
    if not self.tapped then print("game: first jump") end
    self.tapped = true
    self.landings = 0
end

function screen:update_modal(input)
    local clock = Engine.World.Current.Clock
    self:keep_blur_in_shape()
    if self.modal.kind == "pause" and input:WasKeyPressed(Engine.Key.Escape) then
        self:resume()
    elseif self.modal.kind == "revive" then
        self:count_down(clock.UnscaledDeltaTime)
    end
end

--- The floor throws the hero back up, and burns it each time that it lands there, harder with every landing since the
--- player's last jump.
function screen:burn_on_floor()
    local hero = self.hero
    local y = hero.Transform.Position.Y
    if y <= FLOOR_Y + FLOOR_MARGIN and not self.on_floor and not hero.IsDead then
        self.on_floor = true
        -- Like any hurt, it spares the hero while the last one's invincibility lasts.
        if not (hero.IsInvincible or hero.IsShadowInvincible) then
            local share = tuning.hero.floor_burn + tuning.hero.floor_burn_growth * self.landings
            hero:GetBuffHurt(-math.floor(hero.UnitData.MaxHp * share + 0.5), Zelk.BattleConst.EFFECT_TYPE_DAMAGE_FIRE, 0)
        end
        self.landings = self.landings + 1
    elseif y > OFF_FLOOR_Y then
        self.on_floor = false
    end
end

function screen:update(input)
    self:fit_view()
    if self.modal then
        self:update_modal(input)
        return
    end
    if self.finished then return end

    if input:WasKeyPressed(Engine.Key.Escape) then
        self:pause()
        return
    end
    if jump_pressed(input) then self:jump() end

    self.clock = self.battle.BattleTime
    self:burn_on_floor()
    self:advance_waves()
    self:fire()
    self:drain_sounds()
    self:refresh_hud()
    self:place_bars()
    if self.win_at and self.clock >= self.win_at then self:finish(true) end
end

function screen:refresh_hud()
    local hero = self.hero
    local data = hero.UnitData
    self.hp_bar.value = data.MaxHp > 0 and data.Hp / data.MaxHp or 0
    show_figure(self.hp_figure, ("%d / %d"):format(math.max(data.Hp, 0), data.MaxHp))
    self.gold_text.Value = tostring(self.battle.GoldCount)
    self.progress_text.Value = ("%d:%02d   %d %s"):format(math.floor(self.clock / 60), math.floor(self.clock % 60), self.kills,
        self.kills == 1 and "foe" or "foes")
    if self.boss then self.boss_bar.value = self.battle.BossHpPercent / 100 end
    if self.banner_until and self.clock >= self.banner_until then
        self.banner.Value = ""
        self.banner_until = nil
    end
    local airborne = hero.Transform.Position.Y > HERO_AIR_Y
    -- The hint stays until the player's own first jump; the floor's throws do not count.
    if self.tapped and self.hint.Value ~= "" then self.hint.Value = "" end
    if airborne ~= self.airborne then
        self.airborne = airborne
        if airborne then self.world.hero_animation:PlayAnimation(4, 4, false, 0)
        else self.world.hero_animation:PlayAnimation(0, 3, true, tuning.hero.run_frame_time) end
    end
end

--- Focus lost pauses the run; coming back leaves the pause panel up.
function screen:focus(has_focus)
    self.unfocused = not has_focus
    if not has_focus then self:pause() end
end

function screen:close()
    self:close_panel()
    sound.stop_music()
    self.battle:EndFight()
    self.battle:Clear()
    self.world.scene:Destroy()
    self.hud.SceneObject:Destroy()
end

return screen
