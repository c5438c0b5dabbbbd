-- Small builders for the game's screens: rectangles, pictures, labels and buttons on a canvas.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance
local sound = require "game/sound"

local ui = {}

local FONT = "assets/first/bold.font"
local UI_ART = "assets/art/ui/%s.svg"
-- The design's size, which stays whole in a window of any shape.
local DESIGN_WIDTH, DESIGN_HEIGHT = 720, 1280
-- Far enough to cover any window beyond the design's frame.
local BEYOND = 20000
-- A button ignores presses for this long after it appears, so that a tap meant for the battle picks nothing unseen.
local ARM_SECONDS = 0.4

ui.colors = {
    night = Engine.Color(0.07, 0.05, 0.16),
    ink = Engine.Color(0.14, 0.09, 0.25),
    text = Engine.Color(0.96, 0.94, 1.0),
    faint = Engine.Color(0.80, 0.76, 0.95, 0.8),
    warm = Engine.Color(1.0, 0.70, 0.28),
    teal = Engine.Color(0.44, 0.95, 0.88),
    red = Engine.Color(1.0, 0.36, 0.45),
    veil = Engine.Color(0.05, 0.03, 0.12, 0.6),
    dim = Engine.Color(0.05, 0.03, 0.12, 0.8),
}

local font
function ui.font()
    font = font or root.ResMgr:LoadSync(FONT, Engine.Font) or Engine.Font.CreateBuiltIn()
    return font
end

local sprites = {}
function ui.sprite(name)
    local sprite = sprites[name]
    if not sprite then
        sprite = root.ResMgr:LoadSync(UI_ART:format(name), Engine.Sprite)
        sprites[name] = sprite
    end
    return sprite
end

function ui.rect(name, parent, width, height, x, y)
    local rect = Engine.UIRect.Create(name, parent)
    rect.Size = Engine.Vector2(width, height)
    rect.AnchoredPosition = Engine.Vector2(x or 0, y or 0)
    return rect
end

function ui.fill_parent(rect)
    rect.AnchorMin, rect.AnchorMax = Engine.Vector2(0, 0), Engine.Vector2(1, 1)
    rect.SizeDelta = Engine.Vector2(0, 0)
    return rect
end

--- Pins a rectangle to a point of its parent, (0, 1) being the top left, with its own pivot there too.
function ui.anchor(rect, ax, ay)
    local point = Engine.Vector2(ax, ay)
    rect.AnchorMin, rect.AnchorMax, rect.Pivot = point, point, point
    return rect
end

--- The design's 720 x 1280 in the middle of a canvas, which has room beyond it on one side or the other in any window.
function ui.frame(canvas)
    return ui.rect("Frame", canvas.Transform, DESIGN_WIDTH, DESIGN_HEIGHT)
end

--- Plain bars that cover everything beyond the frame.
function ui.bars(frame, color)
    for _, side in ipairs({ { 0, 0.5, 1, 0.5 }, { 1, 0.5, 0, 0.5 }, { 0.5, 1, 0.5, 0 }, { 0.5, 0, 0.5, 1 } }) do
        local image = ui.rect("Bar", frame.Transform, BEYOND, BEYOND).SceneObject:Add(Engine.Image)
        local rect = image.UIRect
        rect.AnchorMin, rect.AnchorMax = Engine.Vector2(side[1], side[2]), Engine.Vector2(side[1], side[2])
        rect.Pivot = Engine.Vector2(side[3], side[4])
        rect.AnchoredPosition = Engine.Vector2(0, 0)
        image.Color = color
        image.IsRaycastTarget = false
    end
end

--- A full-screen canvas above the battle; a higher order draws later.
function ui.canvas(name, order)
    local rect = Engine.UIRect.Create(name)
    rect.SceneObject:Add(Engine.Canvas).SortingOrder = order or 0
    return rect
end

function ui.image(name, parent, sprite_name, width, height, x, y, color)
    local image = ui.rect(name, parent, width, height, x, y).SceneObject:Add(Engine.Image)
    if sprite_name then
        image.Sprite = ui.sprite(sprite_name)
        image.IsSliced = sprite_name == "panel" or sprite_name == "button" or sprite_name == "button_quiet"
    end
    if color then image.Color = color end
    image.IsRaycastTarget = false
    return image
end

function ui.label(name, parent, text, size, color, width, height, x, y)
    local label = ui.rect(name, parent, width, height, x, y).SceneObject:Add(Engine.Text)
    label.Font, label.FontSize, label.Color = ui.font(), size, color or ui.colors.text
    label.Alignment = Engine.TextAlignment.Center
    label.Wrap = true
    label.IsRaycastTarget = false
    label.Value = text or ""
    return label
end

local function now() return Engine.World.Current.Clock.UnscaledTime end

local UP_INSIDE, DOWN = Zelk.UITouchEventType.UpInside, Zelk.UITouchEventType.Down

--- Makes a picture a button, the one kind that every screen and the gallery use: the UI's events run `button.action`
--- when a press on it is let go inside it, and it shrinks a little while it is held. It ignores presses for a moment
--- after it appears, unless `at_once`, and sounds a click when `clicks`.
function ui.clickable(image, action, at_once, clicks)
    image.IsRaycastTarget = true
    local touch = image.SceneObject:Add(Zelk.UITouchEvent)
    local button = { image = image, touch = touch, action = action }
    -- Only a press that the button took while armed makes a click on its release.
    local pressed = false
    touch:AddTouchEventListener(function(code)
        local clicked = code == UP_INSIDE and pressed
        pressed = code == DOWN
        if not clicked then return end
        if clicks then sound.play("click") end
        button.action()
    end)
    if not at_once then
        touch:SetTouchEnable(false)
        local armed_at = now() + ARM_SECONDS
        root.TaskMgr:AddTask(function()
            while now() < armed_at do coroutine.yield(nil) end
            if touch.IsAlive then touch:SetTouchEnable(true) end
        end)
    end
    return button
end

--- A button: a sliced picture with a caption, which clicks (see ui.clickable).
function ui.button(name, parent, caption, width, height, x, y, quiet, action)
    local image = ui.image(name, parent, quiet and "button_quiet" or "button", width, height, x, y)
    local button = ui.clickable(image, action, false, true)
    button.caption = ui.label("Caption", image.Transform, caption, 40, quiet and ui.colors.text or ui.colors.ink, width, height)
    return button
end

--- A picture that takes every press on it, of the mouse and of each finger, and hands it to `on_press`, while the buttons
--- over it take their own.
function ui.press_area(image, on_press)
    image.IsRaycastTarget = true
    local touch = image.SceneObject:Add(Zelk.UITouchEvent)
    touch:SetShowClickAnimation(false)
    touch:AddTouchEventListener(function(code)
        if code ~= DOWN then return end
        -- A held press would keep the next finger's out; forgetting each one as it comes lets every press count.
        touch:SetTouchEnable(true)
        on_press()
    end)
    return touch
end

return ui
