-- Widgets: the cut bar, nine-sliced frames, the stretched grid image, a mask and a scroll view.
local Engine = Zelk.Engine
local ui = require "gallery/ui"

local page = { subtitle = "Bars, frames, masks and a scroll view" }

local tuning = {
    bar_width = 520, bar_height = 40, bar_speed = 0.35,
    frames = { { 90, 70 }, { 150, 120 } },
    grid_texture = "assets/art/gallery/spark_sheet.texture", grid_height = { 70, 150 }, grid_speed = 0.5,
    scroll_items = 12, scroll_item_height = 64,
}

local function add_bars(parent)
    local card = ui.card("Bars", parent, "ZelkSlider: a bar cut by its value", 640, 300, 0, 330)
    local bars = {}
    -- The bar's fill directions are integers to scripts: right, left, up.
    local directions = { { "Right", 0 }, { "Left", 1 }, { "Up", 2 } }
    for i, entry in ipairs(directions) do
        local direction = entry[1]
        local y = 70 - (i - 1) * 70
        local width = direction == "Up" and tuning.bar_height or tuning.bar_width
        local height = direction == "Up" and 130 or tuning.bar_height
        local x = direction == "Up" and 270 or -40
        if direction == "Up" then y = -20 end
        ui.image("Back" .. i, card.Transform, "bar_back", nil, width, height, x, y)
        local bar = ui.rect("Bar" .. i, card.Transform, width, height, x, y).SceneObject:Add(Zelk.ZelkSlider)
        bar.sprite = ui.sprite("bar_fill")
        bar.fillDirection = entry[2]
        bar.value = 0.5
        bar.Color = ui.palette.ember
        bars[i] = bar
    end
    local readout = ui.label("Value", card.Transform, "", { width = 400, height = 40, x = -40, y = -110, size = ui.sizes.small, color = ui.palette.faint })
    return bars, readout
end

local function add_frames(parent)
    local card = ui.card("Frames", parent, "Nine-sliced frames", 310, 240, -165, 40)
    local x = -125
    for i, size in ipairs(tuning.frames) do
        local w, h = size[1], size[2]
        ui.image("Frame" .. i, card.Transform, i == 2 and "button" or "panel", nil, w, h, x + w / 2, -20)
        x = x + w + 10
    end
end

local function add_grid(parent)
    local card = ui.card("Grid", parent, "RawImageGrid", 310, 240, 165, 40)
    local grid = ui.rect("Bands", card.Transform, 200, tuning.grid_height[2], 0, -20).SceneObject:Add(Zelk.RawImageGrid)
    grid.Texture = Zelk.ZelkMain.Instance.ResMgr:LoadSync(tuning.grid_texture, Engine.Texture)
    return grid
end

local function add_scroll(parent)
    local card = ui.card("Scroll", parent, "A masked scroll view: drag it", 640, 330, 0, -280)
    local viewport = ui.image("Viewport", card.Transform, "white", ui.palette.night, 560, 240, 0, -20)
    viewport.SceneObject:Add(Engine.Mask).ShowGraphic = true
    local content = ui.rect("Content", viewport.Transform, 560, tuning.scroll_items * tuning.scroll_item_height)
    content.AnchorMin, content.AnchorMax, content.Pivot = ui.v2(0, 1), ui.v2(1, 1), ui.v2(0.5, 1)
    content.SizeDelta, content.AnchoredPosition = ui.v2(0, tuning.scroll_items * tuning.scroll_item_height), ui.v2(0, 0)
    for i = 1, tuning.scroll_items do
        local y = -(i - 0.5) * tuning.scroll_item_height
        local row = ui.image("Row" .. i, content.Transform, i % 2 == 0 and "button_quiet" or "panel", nil, 520, 56, 0, 0)
        row.UIRect.AnchorMin, row.UIRect.AnchorMax = ui.v2(0.5, 1), ui.v2(0.5, 1)
        row.UIRect.AnchoredPosition = ui.v2(0, y)
        ui.image("Icon", row.Transform, i % 3 == 0 and "icon_heart" or "icon_coin", nil, 40, 40, -220, 0)
        ui.label("Name", row.Transform, ("Row %d"):format(i), { width = 380, height = 40, x = 10, size = ui.sizes.small })
    end
    local scroll = viewport.SceneObject:Add(Engine.ScrollView)
    scroll.Content, scroll.Viewport = content, viewport.UIRect
    scroll.Horizontal = false
    return scroll
end

function page.build(body)
    local bars, readout = add_bars(body.Transform)
    add_frames(body.Transform)
    local grid = add_grid(body.Transform)
    local scroll = add_scroll(body.Transform)
    local time = 0
    return {
        update = function(dt)
            time = time + dt
            local value = 0.5 + 0.5 * math.sin(time * tuning.bar_speed * math.pi * 2)
            for _, bar in ipairs(bars) do bar.value = value end
            local low, high = tuning.grid_height[1], tuning.grid_height[2]
            grid.UIRect.Size = ui.v2(200, low + (high - low) * (0.5 + 0.5 * math.sin(time * tuning.grid_speed * math.pi * 2)))
            readout.Value = ("value %.2f, scrolled %.2f"):format(value, 1 - scroll.NormalizedPosition.Y)
        end,
    }
end

return page
