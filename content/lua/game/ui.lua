-- Small builders for the game's screens: rectangles, pictures, labels and buttons on a canvas, and the press that hits them.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance

local ui = {}

local FONT = "assets/first/bold.font"
local UI_ART = "assets/art/ui/%s.svg"
-- The design's size, which stays whole in a window of any shape.
local DESIGN_WIDTH, DESIGN_HEIGHT = 720, 1280
-- Far enough to cover any window beyond the design's frame.
local BEYOND = 20000
-- A button ignores presses for this long after it appears, so that a tap meant for the battle picks nothing unseen.
local ARM_SECONDS = 0.4
local PRESSED_SCALE = 0.95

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

--- A button: a sliced picture with a caption. It is clicked by a press and a release inside it (see ui.clicked).
function ui.button(name, parent, caption, width, height, x, y, quiet)
    local image = ui.image(name, parent, quiet and "button_quiet" or "button", width, height, x, y)
    local text = ui.label("Caption", image.Transform, caption, 40, quiet and ui.colors.text or ui.colors.ink, width, height)
    return { image = image, caption = text, armed_at = now() + ARM_SECONDS }
end

--- Where the first finger in that phase is in this frame; nil when there is none.
local function finger_in(input, phase)
    for i = 0, input.TouchCount - 1 do
        local touch = input:GetTouch(i)
        if touch.Phase == phase then return touch.Position end
    end
    return nil
end

--- The screen point of this frame's press, by mouse or by a finger that touched down; nil when there was none.
function ui.press(input)
    if input:WasPressed(Engine.MouseButton.Left) then return input.MousePosition end
    return finger_in(input, Engine.TouchPhase.Began)
end

--- The screen point of this frame's release, of the mouse or of a lifted finger; nil when there was none, or when the
--- release was forced (the window lost the focus).
function ui.release(input)
    if input.WasCancelled then return nil end
    if input:WasReleased(Engine.MouseButton.Left) then return input.MousePosition end
    return finger_in(input, Engine.TouchPhase.Ended)
end

local function hold(button, held)
    button.held = held
    local scale = held and PRESSED_SCALE or 1
    button.image.Transform.LocalScale = Engine.Vector3(scale, scale, 1)
end

--- Whether the button was clicked in this frame: pressed inside it once it was armed, and released inside it. It shrinks a
--- little while it is held; a release elsewhere lets it go without a click.
function ui.clicked(button, input)
    local press = ui.press(input)
    if press and not button.held and now() >= button.armed_at and ui.pressed_on(button, press) then hold(button, true) end
    if not button.held then return false end
    local release = ui.release(input)
    if release then
        hold(button, false)
        return ui.pressed_on(button, release)
    end
    if input.WasCancelled or not input:IsHeld(Engine.MouseButton.Left) and input.TouchCount == 0 then hold(button, false) end
    return false
end

--- Whether the point lies on the button, as it is shown now.
function ui.pressed_on(button, point)
    local image = button.image
    if not point or not image.SceneObject.IsActiveInHierarchy then return false end
    -- A canvas before a camera is hit through that camera; an overlay through none.
    local canvas = image.Canvas
    local inside, local_point = Engine.Canvas.TryScreenToLocal(image.Transform, point, canvas and canvas.ViewCamera)
    return inside and image:Contains(local_point)
end

return ui
