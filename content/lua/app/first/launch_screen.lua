-- The launch screen: a title, the stage with its progress bar and sizes, and the launcher's dialogs.
-- It lives in the first bundle, so it draws with that bundle's fonts and plain shapes alone, in the title screen's colours.
local Engine = Zelk.Engine

local palette = {
    night = Engine.Color(0.07, 0.043, 0.149),
    dusk = Engine.Color(0.357, 0.227, 0.494),
    title = Engine.Color(1.0, 0.70, 0.28),
    track = Engine.Color(1, 1, 1, 0.12),
    fill = Engine.Color(1.0, 0.69, 0.25),
    text = Engine.Color(0.93, 0.92, 0.98),
    faint = Engine.Color(0.93, 0.92, 0.98, 0.6),
    veil = Engine.Color(0, 0, 0, 0.55),
    card = Engine.Color(0.2, 0.18, 0.33),
    button = Engine.Color(1.0, 0.69, 0.25),
    quiet_button = Engine.Color(0.36, 0.33, 0.52),
}

local layout = {
    bar_width = 560, bar_height = 18, bar_y = -470,
    card_width = 600, card_height = 360,
    button_width = 220, button_height = 84,
}

local MEGABYTE = 1024 * 1024
local OBJECT_NAME = "LaunchScreen"

local screen = {}
screen.__index = screen

local function rect(name, parent, width, height, x, y)
    local r = Engine.UIRect.Create(name, parent)
    r.Size = Engine.Vector2(width, height)
    r.AnchoredPosition = Engine.Vector2(x or 0, y or 0)
    return r
end

local function fill_parent(r)
    r.AnchorMin, r.AnchorMax = Engine.Vector2(0, 0), Engine.Vector2(1, 1)
    r.SizeDelta = Engine.Vector2(0, 0)
    return r
end

local function panel(name, parent, color, width, height, x, y)
    local image = rect(name, parent, width, height, x, y).SceneObject:Add(Engine.Image)
    image.Color = color
    return image
end

function screen:label(name, parent, size, color, width, height, x, y, font)
    local text = rect(name, parent, width, height, x, y).SceneObject:Add(Engine.Text)
    text.Font, text.FontSize, text.Color = font or self.font, size, color
    text.Alignment = Engine.TextAlignment.Center
    text.Wrap = true
    text.IsRaycastTarget = false
    return text
end

--- Makes the screen; an older one, left by a relogin, goes first. `bold` sets the title as the title screen does.
function screen.open(font, bold)
    local old = Engine.World.Current.Scene:Find(OBJECT_NAME)
    if old then old:Destroy() end

    local self = setmetatable({ font = font, bold = bold or font, buttons = {} }, screen)
    self.root = Engine.UIRect.Create(OBJECT_NAME)
    self.root.SceneObject:Add(Engine.Canvas).SortingOrder = 1000
    local stage = fill_parent(rect("Stage", self.root.Transform, 0, 0)).Transform

    fill_parent(panel("Sky", stage, palette.night, 0, 0).UIRect)
    -- Bands of dusk that thicken toward the ground stand in for a gradient, which plain shapes cannot draw.
    for band = 1, 4 do
        local height = 120 * band
        local image = panel("Dusk" .. band, stage, palette.dusk, 0, height)
        image.Color = Engine.Color(palette.dusk.R, palette.dusk.G, palette.dusk.B, 0.25)
        local r = image.UIRect
        r.AnchorMin, r.AnchorMax, r.Pivot = Engine.Vector2(0, 0), Engine.Vector2(1, 0), Engine.Vector2(0.5, 0)
        r.SizeDelta, r.AnchoredPosition = Engine.Vector2(0, height), Engine.Vector2(0, 0)
    end

    self:label("Title", stage, 180, palette.title, 700, 220, 0, 380, self.bold).Value = "ZELK"
    self:label("Tagline", stage, 38, palette.text, 680, 60, 0, 250, self.bold).Value = "Jump. Fire. Outlast the night."

    panel("Track", stage, palette.track, layout.bar_width, layout.bar_height, 0, layout.bar_y)
    self.fill = panel("Fill", stage, palette.fill, layout.bar_width, layout.bar_height, 0, layout.bar_y)
    self.fill.UIRect.Pivot = Engine.Vector2(0, 0.5)
    self.fill.UIRect.AnchoredPosition = Engine.Vector2(-layout.bar_width / 2, layout.bar_y)
    self.status = self:label("Status", stage, 30, palette.text, 640, 50, 0, layout.bar_y + 50)
    self.sizes = self:label("Sizes", stage, 26, palette.faint, 640, 44, 0, layout.bar_y - 44)
    self:set_progress(0)

    self.veil = fill_parent(panel("Dialog", self.root.Transform, palette.veil, 0, 0).UIRect)
    local card = panel("Card", self.veil.Transform, palette.card, layout.card_width, layout.card_height).UIRect.Transform
    self.message = self:label("Message", card, 32, palette.text, layout.card_width - 60, 170, 0, 60)
    self.countdown = self:label("Countdown", card, 24, palette.faint, layout.card_width - 60, 40, 0, -32)
    self.confirm = self:button("Confirm", card, palette.button, -120)
    self.cancel = self:button("Cancel", card, palette.quiet_button, 120)
    self:hide_dialog()
    return self
end

function screen:button(name, parent, color, x)
    local image = panel(name, parent, color, layout.button_width, layout.button_height, x, -110)
    local caption = self:label("Caption", image.Transform, 32, palette.night, layout.button_width, layout.button_height)
    local entry = { image = image, caption = caption }
    self.buttons[#self.buttons + 1] = entry
    return entry
end

function screen:set_status(text) self.status.Value = text end

function screen:set_progress(value)
    value = math.max(0, math.min(1, value or 0))
    self.fill.UIRect.Size = Engine.Vector2(layout.bar_width * value, layout.bar_height)
end

function screen:set_sizes(done, total)
    if not total or total <= 0 then
        self.sizes.Value = ""
        return
    end
    self.sizes.Value = ("%.1f / %.1f MB"):format(done / MEGABYTE, total / MEGABYTE)
    self:set_progress(done / total)
end

--- Shows a message with one or two buttons; each button's action runs once, after the dialog is gone.
function screen:show_dialog(text, confirm, cancel)
    self.message.Value = text
    self.countdown.Value = ""
    self.veil.SceneObject:SetActive(true)
    for _, entry in ipairs({ { self.confirm, confirm }, { self.cancel, cancel } }) do
        local button, choice = entry[1], entry[2]
        button.image.SceneObject:SetActive(choice ~= nil)
        if choice then
            button.caption.Value = choice.text
            button.action = choice.action
        end
    end
    if not cancel then self.confirm.image.UIRect.AnchoredPosition = Engine.Vector2(0, -110) end
end

function screen:set_countdown(text) self.countdown.Value = text end

function screen:hide_dialog()
    self.veil.SceneObject:SetActive(false)
    self.confirm.image.UIRect.AnchoredPosition = Engine.Vector2(-120, -110)
    for _, button in ipairs(self.buttons) do button.action = nil end
end

function screen:is_showing_dialog() return self.veil.SceneObject.IsActive end

--- Finds the button under a press of the mouse or a finger, and runs it.
function screen:poll(input)
    if not self:is_showing_dialog() or not input:WasPressed(Engine.MouseButton.Left) then return end
    for _, button in ipairs(self.buttons) do
        local image = button.image
        if image.SceneObject.IsActive and button.action then
            local inside, point = Engine.Canvas.TryScreenToLocal(image.Transform, input.MousePosition, nil)
            if inside and image:Contains(point) then
                local action = button.action
                self:hide_dialog()
                action()
                return
            end
        end
    end
end

function screen:close()
    if self.root.IsAlive then self.root.SceneObject:Destroy() end
end

return screen
