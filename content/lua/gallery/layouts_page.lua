-- Layouts: the engine's row and grid groups beside the client's line, grid and circle layouts, all kept moving.
local Engine = Zelk.Engine
local ui = require "gallery/ui"

local page = { subtitle = "Rows, grids and a circle that re-flow" }

local tuning = {
    icons = { "icon_coin", "icon_heart", "skill_fan", "skill_power", "skill_track", "skill_freeze", "skill_rebound", "skill_slow" },
    row_spacing = 14, grow_speed = 2.2, grow_by = 110,
    grid_cell = 56, grid_columns = 4,
    toggle_seconds = 0.8,
    circle_radius = 110, circle_speed = 40,
}

local function tile(name, parent, icon, size)
    local back = ui.image(name, parent, "button_quiet", nil, size, size)
    ui.image("Icon", back.Transform, icon, nil, size * 0.7, size * 0.7)
    return back
end

local function engine_row(parent)
    local card = ui.card("Row", parent, "RowGroup: sizes flow along a row", 640, 170, 0, 390)
    local row = ui.rect("Items", card.Transform, 580, 80, 0, -20)
    local group = row.SceneObject:Add(Engine.RowGroup)
    group.Spacing, group.ChildAlignment = tuning.row_spacing, Engine.Alignment.MiddleCenter
    group.ControlWidth, group.ControlHeight = true, true
    local hints = {}
    for i = 1, 5 do
        local item = tile("Item" .. i, row.Transform, tuning.icons[i], 64)
        local hint = item.SceneObject:Add(Engine.LayoutHint)
        hint.PreferredSize = ui.v2(64, 64)
        hints[i] = hint
    end
    return hints
end

local function engine_grid(parent)
    local card = ui.card("Grid", parent, "GridGroup: four to a row", 310, 230, -165, 170)
    local grid = ui.rect("Cells", card.Transform, 280, 150, 0, -20)
    local group = grid.SceneObject:Add(Engine.GridGroup)
    group.CellSize, group.Spacing = ui.v2(tuning.grid_cell, tuning.grid_cell), ui.v2(8, 8)
    group.Constraint, group.ConstraintCount = Engine.GridConstraint.FixedColumnCount, tuning.grid_columns
    group.ChildAlignment = Engine.Alignment.MiddleCenter
    for i, icon in ipairs(tuning.icons) do tile("Cell" .. i, grid.Transform, icon, tuning.grid_cell) end
end

local function client_grid(parent)
    local card = ui.card("ZelkGrid", parent, "ZelkGridLayout", 310, 230, 165, 170)
    local grid = ui.rect("Cells", card.Transform, 280, 150, 0, -20)
    local layout = grid.SceneObject:Add(Zelk.ZelkGridLayout)
    layout.CellSize, layout.Spaceing = ui.v2(tuning.grid_cell, tuning.grid_cell), ui.v2(8, 8)
    layout.ConstraintType, layout.ConstraintCount = 1, tuning.grid_columns
    layout.ChildAlignment = Engine.Alignment.MiddleCenter
    for i = #tuning.icons, 1, -1 do tile("Cell" .. i, grid.Transform, tuning.icons[i], tuning.grid_cell) end
end

local function client_line(parent)
    local card = ui.card("Line", parent, "ZelkHorizontalOrVerticalLayout: items come and go", 640, 150, 0, -40)
    local line = ui.rect("Items", card.Transform, 600, 80, 0, -20)
    local layout = line.SceneObject:Add(Zelk.ZelkHorizontalOrVerticalLayout)
    layout.VerticalOrHorizontal, layout.Spaceing = false, 10
    layout.ChildAlignment = Engine.Alignment.MiddleCenter
    local items = {}
    for i = 1, 7 do items[i] = tile("Item" .. i, line.Transform, tuning.icons[i], 60) end
    return layout, items
end

local function client_circle(parent)
    local card = ui.card("Circle", parent, "ZelkCircleLayout: turning", 640, 330, 0, -300)
    local ring = ui.rect("Ring", card.Transform, 10, 10, 0, -20)
    local layout = ring.SceneObject:Add(Zelk.ZelkCircleLayout)
    layout.radius, layout.angle = tuning.circle_radius, 360 / #tuning.icons
    for i, icon in ipairs(tuning.icons) do tile("Spot" .. i, ring.Transform, icon, 52) end
    ui.image("Hub", card.Transform, "icon_heart", nil, 70, 70, 0, -20)
    return layout
end

function page.build(body)
    local parent = body.Transform
    local hints = engine_row(parent)
    engine_grid(parent)
    client_grid(parent)
    local line, items = client_line(parent)
    local circle = client_circle(parent)
    local time, shown, since = 0, #items, 0
    return {
        update = function(dt)
            time, since = time + dt, since + dt
            local grown = 64 + tuning.grow_by * (0.5 + 0.5 * math.sin(time * tuning.grow_speed))
            hints[3].PreferredSize = ui.v2(grown, 64)
            if since >= tuning.toggle_seconds then
                since = 0
                shown = shown % #items + 1
                for i, item in ipairs(items) do item.SceneObject:SetActive(i <= shown) end
                line:SetDirty()
            end
            circle.startAngle = time * tuning.circle_speed
            circle:Relayout()
        end,
    }
end

return page
