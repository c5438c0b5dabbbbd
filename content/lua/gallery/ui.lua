-- The gallery's building blocks: the palette, rectangles, framed panels, labels and buttons.
local Engine = Zelk.Engine
local root = Zelk.ZelkMain.Instance
-- Its buttons are the game's, without the game's wait before the first press or its click.
local game_ui = require "game/ui"

local ui = {}

ui.palette = {
    night = Engine.Color(0.07, 0.06, 0.14),
    dusk = Engine.Color(0.16, 0.13, 0.27),
    plum = Engine.Color(0.3, 0.22, 0.46),
    lilac = Engine.Color(0.56, 0.49, 0.76),
    ember = Engine.Color(1.0, 0.69, 0.26),
    flame = Engine.Color(0.95, 0.42, 0.2),
    text = Engine.Color(0.95, 0.93, 1.0),
    faint = Engine.Color(0.95, 0.93, 1.0, 0.62),
    ink = Engine.Color(0.14, 0.09, 0.25),
}

ui.sizes = {
    title = 54, heading = 34, body = 28, small = 22,
    header_height = 150, button_height = 88, back_width = 150,
}

local SPRITES = "assets/art/ui/%s.svg"
local FONTS = { regular = "assets/first/regular.font", bold = "assets/first/bold.font" }
local sprites, fonts = {}, {}

function ui.sprite(name)
    local sprite = sprites[name]
    if not sprite then
        sprite = root.ResMgr:LoadSync(SPRITES:format(name), Engine.Sprite)
        sprites[name] = sprite
    end
    return sprite
end

function ui.font(weight)
    weight = weight or "regular"
    local font = fonts[weight]
    if not font then
        font = root.ResMgr:LoadSync(FONTS[weight], Engine.Font) or Engine.Font.CreateBuiltIn()
        fonts[weight] = font
    end
    return font
end

--- A shader by its name; loading it opens its bundle, after which the client's helpers find it too.
function ui.shader(name)
    local path = ("assets/shaders/%s.shader"):format(name:lower())
    return root.ResMgr:LoadSync(path, Engine.Shader) or error("gallery: no shader " .. name)
end

function ui.material(shader_name) return Engine.Material(ui.shader(shader_name)) end

function ui.v2(x, y) return Engine.Vector2(x, y) end

--- A rectangle of a given size at a point of its parent's middle.
function ui.rect(name, parent, width, height, x, y)
    local r = Engine.UIRect.Create(name, parent)
    r.Size = Engine.Vector2(width or 100, height or 100)
    r.AnchoredPosition = Engine.Vector2(x or 0, y or 0)
    return r
end

--- Makes a rectangle fill its parent, less an inset on each side.
function ui.fill(r, left, bottom, right, top)
    r.AnchorMin, r.AnchorMax = Engine.Vector2(0, 0), Engine.Vector2(1, 1)
    r.OffsetMin = Engine.Vector2(left or 0, bottom or 0)
    r.OffsetMax = Engine.Vector2(-(right or 0), -(top or 0))
    return r
end

function ui.image(name, parent, sprite, color, width, height, x, y)
    local image = ui.rect(name, parent, width, height, x, y).SceneObject:Add(Engine.Image)
    if sprite then
        image.Sprite = ui.sprite(sprite)
        image.IsSliced = true
    end
    if color then image.Color = color end
    return image
end

function ui.label(name, parent, text, options)
    options = options or {}
    local label = ui.rect(name, parent, options.width or 600, options.height or 50, options.x, options.y)
        .SceneObject:Add(options.type or Engine.Text)
    label.Font = ui.font(options.weight)
    label.FontSize = options.size or ui.sizes.body
    label.Color = options.color or ui.palette.text
    label.Alignment = options.alignment or Engine.TextAlignment.Center
    label.Wrap = true
    label.IsRaycastTarget = false
    label.Value = text or ""
    return label
end

--- A button that runs its action when a press is let go over it.
function ui.button(name, parent, caption, action, options)
    options = options or {}
    local width, height = options.width or 300, options.height or ui.sizes.button_height
    local image = ui.image(name, parent, options.quiet and "button_quiet" or "button", nil, width, height, options.x, options.y)
    local label = ui.label("Caption", image.Transform, caption, {
        width = width - 24, height = height - 16, size = options.size or ui.sizes.body, weight = "bold",
        color = options.quiet and ui.palette.text or ui.palette.ink,
    })
    game_ui.clickable(image, action, true)
    return image, label
end

--- A framed card with a heading, for one example on a page.
function ui.card(name, parent, heading, width, height, x, y)
    local card = ui.image(name, parent, "panel", nil, width, height, x, y)
    if heading then
        ui.label("Heading", card.Transform, heading, {
            width = width - 40, height = 44, y = height / 2 - 34, size = ui.sizes.small, color = ui.palette.ember, weight = "bold",
        })
    end
    return card
end

--- A canvas over everything the game draws, with a backdrop of the night sky.
function ui.canvas(name, sorting)
    local canvas_rect = Engine.UIRect.Create(name)
    local canvas = canvas_rect.SceneObject:Add(Engine.Canvas)
    canvas.SortingOrder = sorting or 500
    local backdrop = ui.image("Backdrop", canvas_rect.Transform, "white", ui.palette.night)
    ui.fill(backdrop.UIRect)
    for band = 1, 4 do
        local glow = ui.image("Dusk" .. band, canvas_rect.Transform, "white", ui.palette.dusk, 0, 160 * band)
        glow.Color = Engine.Color(ui.palette.dusk.R, ui.palette.dusk.G, ui.palette.dusk.B, 0.28)
        glow.IsRaycastTarget = false
        local r = glow.UIRect
        r.AnchorMin, r.AnchorMax, r.Pivot = Engine.Vector2(0, 0), Engine.Vector2(1, 0), Engine.Vector2(0.5, 0)
        r.SizeDelta, r.AnchoredPosition = Engine.Vector2(0, 160 * band), Engine.Vector2(0, 0)
    end
    return canvas_rect, canvas
end

--- The head of a page: its title, a line that says what it shows, and the back button.
function ui.header(parent, title, subtitle, on_back)
    local head = ui.rect("Header", parent, 0, ui.sizes.header_height)
    head.AnchorMin, head.AnchorMax, head.Pivot = Engine.Vector2(0, 1), Engine.Vector2(1, 1), Engine.Vector2(0.5, 1)
    head.SizeDelta, head.AnchoredPosition = Engine.Vector2(0, ui.sizes.header_height), Engine.Vector2(0, 0)
    local bar = ui.image("Bar", head.Transform, "white", ui.palette.dusk)
    ui.fill(bar.UIRect)
    local rule = ui.image("Rule", head.Transform, "white", ui.palette.ember, 0, 4)
    rule.UIRect.AnchorMin, rule.UIRect.AnchorMax = Engine.Vector2(0, 0), Engine.Vector2(1, 0)
    rule.UIRect.SizeDelta = Engine.Vector2(0, 4)
    ui.label("Title", head.Transform, title, { width = 440, height = 70, x = 60, y = 22, size = ui.sizes.title, weight = "bold" })
    ui.label("Subtitle", head.Transform, subtitle or "", { width = 440, height = 40, x = 60, y = -38, size = ui.sizes.small, color = ui.palette.faint })
    if on_back then
        ui.button("Back", head.Transform, "Back", on_back, { width = ui.sizes.back_width, height = 80, x = -270, quiet = true })
    end
    return head
end

return ui
