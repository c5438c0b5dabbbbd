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
-- The backdrop's layers, bottom up, with their heights; each repeats side by side, as far as the widest window shows.
local LAYERS = { { "layer1_stars", 560, 620 }, { "layer2_far", 360 }, { "layer3_mid", 300 }, { "layer4_near", 280 }, { "layer5_ground", 200 } }
local LAYER_WIDTH, LAYER_LEFT, LAYER_REPEATS = 1280, -280, 3
-- The ground's own colour, which goes on below the frame in a tall window.
local EARTH = Engine.Color(0.165, 0.114, 0.278)

local function battle_sprite(name) return root.ResMgr:LoadSync("assets/art/battle/" .. name .. ".svg", Engine.Sprite) end

function screen.open(app)
    local self = setmetatable({ app = app, time = 0 }, screen)
    self.canvas = ui.canvas("Title", 0)
    -- The sky fills the window; the scenery stands on the frame's floor and goes on beyond it on every side.
    local sky = ui.fill_parent(ui.rect("Sky", self.canvas.Transform, 0, 0)).SceneObject:Add(Engine.Image)
    sky.Sprite = root.ResMgr:LoadSync("assets/art/backdrop/sky.svg", Engine.Sprite)
    sky.IsRaycastTarget = false
    local stage = ui.frame(self.canvas).Transform
    for i, layer in ipairs(LAYERS) do
        local sprite = root.ResMgr:LoadSync("assets/art/backdrop/" .. layer[1] .. ".svg", Engine.Sprite)
        for copy = -LAYER_REPEATS, LAYER_REPEATS do
            local x = LAYER_LEFT + copy * LAYER_WIDTH
            local image = ui.anchor(ui.rect("Layer" .. i, stage, LAYER_WIDTH, layer[2], x, layer[3] or 0), 0, 0).SceneObject:Add(Engine.Image)
            image.Sprite = sprite
            image.IsRaycastTarget = false
        end
    end
    local moon = ui.image("Moon", stage, nil, 120, 120, 640, 1190)
    ui.anchor(moon.UIRect, 0, 0)
    moon.Sprite = root.ResMgr:LoadSync("assets/art/backdrop/moon.svg", Engine.Sprite)
    local earth = ui.image("Earth", stage, nil, 20000, 20000, 0, 0, EARTH)
    earth.UIRect.AnchorMin, earth.UIRect.AnchorMax = Engine.Vector2(0.5, 0), Engine.Vector2(0.5, 0)
    earth.UIRect.Pivot = Engine.Vector2(0.5, 1)

    self.hero = ui.image("Hero", stage, nil, 220, 220, -120, -330)
    self.frames = {}
    for i, name in ipairs(HERO_FRAMES) do self.frames[i] = battle_sprite(name) end
    self.hero.Sprite = self.frames[1]
    local slime = ui.image("Slime", stage, nil, 150, 150, 190, -370)
    slime.Sprite = battle_sprite("slime_0")

    ui.label("Title", stage, "ZELK", 180, ui.colors.warm, 700, 220, 0, 380)
    ui.label("Tagline", stage, "Jump. Fire. Outlast the night.", 38, ui.colors.text, 680, 60, 0, 250)
    ui.button("Play", stage, "PLAY", 380, 130, 0, 40, false, function() self.app:start_run() end)
    ui.label("Controls", stage, "Tap or press Space to jump. Keep off the ground!\nYour hero fires by itself.", 28,
        ui.colors.faint, 700, 80, 0, -80)
    ui.button("Gallery", stage, "GALLERY", 300, 90, 0, -175, true, function() self:open_gallery() end)
    print("game: title")
    return self
end

function screen:update(input)
    self.time = self.time + Engine.World.Current.Clock.UnscaledDeltaTime
    self.hero.Sprite = self.frames[math.floor(self.time / FRAME_TIME) % #self.frames + 1]
    -- The gallery lies over the title and answers its own presses until it is closed.
    if not self.in_gallery and input:WasKeyPressed(Engine.Key.Enter) then
        sound.play("click")
        self.app:start_run()
    end
end

function screen:open_gallery()
    self.in_gallery = true
    print("game: gallery")
    -- Hidden while the gallery is up, so that a page which lets the world show through shows its own camera's picture, and
    -- so that the title's buttons take no press.
    self.canvas.SceneObject:SetActive(false)
    gallery.open(function()
        self.in_gallery = false
        if self.canvas.IsAlive then self.canvas.SceneObject:SetActive(true) end
    end)
end

function screen:focus() end

function screen:close() self.canvas.SceneObject:Destroy() end

return screen
