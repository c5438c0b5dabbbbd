-- The game's entry: the launcher runs it once the content is up to date.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance
local world = Engine.World.Current

local BACKGROUND = Engine.Color(0.12, 0.16, 0.24)
local BUTTON = Engine.Color(0.95, 0.55, 0.15)
local PRESSED = Engine.Color(0.3, 0.8, 0.4)

local function add_rect(name, parent, size, position)
    local rect = Engine.UIRect.Create(name, parent)
    rect.Size = size
    rect.AnchoredPosition = position or Engine.Vector2(0, 0)
    return rect
end

-- A full-screen panel, a button in its middle, and a title above it.
local canvas = Engine.UIRect.Create("Canvas")
canvas.SceneObject:Add(Engine.Canvas)

local panel = add_rect("Panel", canvas.Transform, Engine.Vector2(0, 0))
panel.AnchorMin, panel.AnchorMax = Engine.Vector2(0, 0), Engine.Vector2(1, 1)
panel.SceneObject:Add(Engine.Image).Color = BACKGROUND

local button = add_rect("Button", panel.Transform, Engine.Vector2(360, 160)).SceneObject:Add(Engine.Image)
button.Color = BUTTON

local title = add_rect("Title", panel.Transform, Engine.Vector2(640, 120), Engine.Vector2(0, 240)).SceneObject:Add(Engine.Text)
title.Font = Engine.Font.CreateBuiltIn()
title.FontSize = 64
title.Alignment = Engine.TextAlignment.Center
title.Value = "Zelk <color=#ffb050>ready</color>"

function luaUpdate()
    local input = world.Input
    if not input:WasPressed(Engine.MouseButton.Left) then return end

    local pixel = input.MousePosition
    local inside, point = Engine.Canvas.TryScreenToLocal(button.Transform, pixel, nil)
    local hit = inside and button:Contains(point)
    print(("game: click at %d %d%s"):format(math.floor(pixel.X), math.floor(pixel.Y), hit and " on the button" or ""))
    if hit then button.Color = PRESSED end
end

function luaOnApplicationQuit()
    print("game: quit")
end

root.LuaMgr:GetGlobalLuaFunc()
root.LuaMgr:OnGameInitSucc()
print("game: started")
