-- The title: the game's name over the dusk, the hero running in place, the button that starts a run, and the gallery's.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance
local ui = require "game/ui"
local sound = require "game/sound"
local gallery = require "gallery/gallery"

local screen = {}
screen.__index = screen

local HERO_FRAMES = { "hero_run_0", "hero_run_1", "hero_run_2", "hero_run_3" }
local FRAME_TIME = 0.1

local function battle_sprite(name) return root.ResMgr:LoadSync("assets/art/battle/" .. name .. ".svg", Engine.Sprite) end

function screen.open(app)
    local self = setmetatable({ app = app, time = 0 }, screen)
    self.canvas = ui.canvas("Title", 0)
    local stage = ui.fill_parent(ui.rect("Stage", self.canvas.Transform, 0, 0)).Transform

    local sky = ui.fill_parent(ui.rect("Sky", stage, 0, 0)).SceneObject:Add(Engine.Image)
    sky.Sprite = root.ResMgr:LoadSync("assets/art/backdrop/sky.svg", Engine.Sprite)
    sky.IsRaycastTarget = false
    for i, layer in ipairs({ { "layer1_stars", 560 }, { "layer2_far", 360 }, { "layer3_mid", 300 }, { "layer4_near", 280 }, { "layer5_ground", 200 } }) do
        local image = ui.anchor(ui.rect("Layer" .. i, stage, 1280, layer[2], -280, i == 1 and 620 or 0), 0, 0).SceneObject:Add(Engine.Image)
        image.Sprite = root.ResMgr:LoadSync("assets/art/backdrop/" .. layer[1] .. ".svg", Engine.Sprite)
        image.IsRaycastTarget = false
    end

    self.hero = ui.image("Hero", stage, nil, 220, 220, -120, -330)
    self.frames = {}
    for i, name in ipairs(HERO_FRAMES) do self.frames[i] = battle_sprite(name) end
    self.hero.Sprite = self.frames[1]
    local slime = ui.image("Slime", stage, nil, 150, 150, 190, -370)
    slime.Sprite = battle_sprite("slime_0")

    ui.label("Title", stage, "ZELK", 180, ui.colors.warm, 700, 220, 0, 380)
    ui.label("Tagline", stage, "Jump. Fire. Outlast the night.", 38, ui.colors.text, 680, 60, 0, 250)
    self.play = ui.button("Play", stage, "PLAY", 380, 130, 0, 40)
    ui.label("Controls", stage, "Tap or click to jump. Your hero fires by itself.", 28, ui.colors.faint, 640, 80, 0, -80)
    self.gallery = ui.button("Gallery", stage, "GALLERY", 300, 90, 0, -175, true)
    print("game: title")
    return self
end

function screen:update(input)
    self.time = self.time + Engine.World.Current.Clock.UnscaledDeltaTime
    self.hero.Sprite = self.frames[math.floor(self.time / FRAME_TIME) % #self.frames + 1]
    -- The gallery lies over the title and answers its own presses until it is closed.
    if self.in_gallery then return end
    local point = ui.press(input)
    if ui.pressed_on(self.play, point) then
        sound.play("click")
        self.app:start_run()
    elseif ui.pressed_on(self.gallery, point) then
        sound.play("click")
        self.in_gallery = true
        print("game: gallery")
        -- Hidden while the gallery is up, so that a page which lets the world show through shows its own camera's picture.
        self.canvas.SceneObject:SetActive(false)
        gallery.open(function()
            self.in_gallery = false
            if self.canvas.IsAlive then self.canvas.SceneObject:SetActive(true) end
        end)
    end
end

function screen:focus() end

function screen:close() self.canvas.SceneObject:Destroy() end

return screen
