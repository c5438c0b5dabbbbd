-- The end of a run: won or lost, what it came to, and the way back in.
local Engine = Zelk.Engine
local ui = require "game/ui"
local sound = require "game/sound"

local screen = {}
screen.__index = screen

function screen.open(app, result)
    local self = setmetatable({ app = app }, screen)
    self.canvas = ui.canvas("Result", 30)
    -- The battle that ended stays behind, dimmed.
    ui.fill_parent(ui.image("Veil", self.canvas.Transform, nil, 0, 0, 0, 0, ui.colors.dim).UIRect)
    local stage = ui.frame(self.canvas).Transform
    local card = ui.image("Card", stage, "panel", 620, 720, 0, 40)
    ui.label("Title", card.Transform, result.won and "Victory!" or "Defeated", 84, result.won and ui.colors.warm or ui.colors.red,
        580, 120, 0, 260)
    local lines = ("Foes defeated: %d\nGold: %d\nTime: %d:%02d"):format(result.kills, result.gold,
        result.seconds // 60, result.seconds % 60)
    local summary = ui.label("Summary", card.Transform, lines, 40, ui.colors.text, 560, 220, 0, 80)
    summary.LineSpacing = 1.3
    ui.button("Again", card.Transform, "Play again", 420, 110, 0, -130, false, function() self.app:start_run() end)
    ui.button("Title", card.Transform, "Title", 420, 110, 0, -260, true, function() self.app:show_title() end)
    print("game: result")
    return self
end

function screen:update(input)
    if input:WasKeyPressed(Engine.Key.Escape) then
        sound.play("click")
        self.app:show_title()
    end
end

function screen:focus() end

function screen:close() self.canvas.SceneObject:Destroy() end

return screen
