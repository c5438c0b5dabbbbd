-- More list views: cells of many sizes, cells of several kinds, and the older vertical view two to a line.
local Engine = Zelk.Engine
local ui = require "gallery/ui"
local parts = require "gallery/list_parts"
local frame, template, filler, fitted_strip = parts.frame, parts.template, parts.filler, parts.fitted_strip

local page = { subtitle = "Sizes and kinds that vary, and two to a line" }

local tuning = {
    sizes = { items = 300, cell = { 280, 60 }, view = { 290, 470 }, spacing = 8, grow = 36, steps = 4 },
    kinds = { items = 200, cell = { 64, 64 }, view = { 290, 470 }, spacing = 8, every = 5 },
    older = { items = 80, per_line = 2, cell = { 290, 110 }, view = { 600, 330 } },
}

local TOP_LEFT = ui.v2(0, 1)

local function anchor_top_left(rect)
    rect.AnchorMin, rect.AnchorMax, rect.Pivot = TOP_LEFT, TOP_LEFT, TOP_LEFT
    rect.AnchoredPosition = ui.v2(0, 0)
end

--- A list whose cells take their height from their item; the view measures each one after its refresh.
local function sizes_list(parent)
    local settings = tuning.sizes
    local card = ui.card("Sizes", parent, "ZelkScrollViewMultSize", 310, 540, -165, 270)
    local view = frame(card.Transform, "List", settings.view, 0, -25)
    local scroll = view.SceneObject:Add(Engine.ScrollView)
    scroll.Horizontal = false
    local content = Engine.UIRect.Create("Content", view.Transform)
    anchor_top_left(content)
    scroll.Content = content
    local cell = template(content.Transform, settings.cell[1], settings.cell[2], false)
    anchor_top_left(cell.CachedRect)
    local list = view.SceneObject:Add(Zelk.ZelkScrollViewMultSize)
    list.zelkCell, list.spacing, list.direction = cell, settings.spacing, Zelk.ZelkUIDirection.Vertical
    local fill = filler(function(item) return ("Item %d"):format(item) end, function(made, item)
        made.Height = settings.cell[2] + settings.grow * (item % settings.steps)
    end)
    list:SetOnInstantiateCellAction(fill.numbered)
    list:SetRefreshAction(fill.refresh)
    view.SceneObject:SetActive(true)
    list:RefillCells(settings.items, 0)
end

--- A grid with two kinds of cell: every fifth item takes the bright one.
local function kinds_list(parent)
    local settings = tuning.kinds
    local card = ui.card("Kinds", parent, "ZelkScrollViewMultCell", 310, 540, 165, 270)
    local view = frame(card.Transform, "List", settings.view, 0, -25)
    local scroll = view.SceneObject:Add(Engine.ScrollView)
    scroll.Horizontal = false
    local content = Engine.UIRect.Create("Content", view.Transform)
    anchor_top_left(content)
    scroll.Content = content
    local plain = template(content.Transform, settings.cell[1], settings.cell[2], true)
    local bright = template(content.Transform, settings.cell[1], settings.cell[2], true)
    bright.SceneObject:Get(Engine.Image).Sprite = ui.sprite("button")
    for _, kind in ipairs({ plain, bright }) do anchor_top_left(kind.CachedRect) end
    local list = view.SceneObject:Add(Zelk.ZelkScrollViewMultCell)
    list.zelkCells, list.spacing = { plain, bright }, settings.spacing
    list:SetGetCellIndexFunc(function(item) return item % settings.every == 0 and 2 or 1 end)
    local fill = filler(tostring)
    list:SetOnInstantiateCellAction(fill.numbered)
    list:SetRefreshAction(fill.refresh)
    view.SceneObject:SetActive(true)
    list:RefillCells(settings.items, 0)
end

local function older_list(parent)
    local settings = tuning.older
    local card = ui.card("Older", parent, "VerticalScrollViewOld, two to a line", 640, 400, 0, -280)
    local view = frame(card.Transform, "List", settings.view, 0, -20)
    local viewport, content = fitted_strip(view, true)
    content.AnchorMin, content.AnchorMax, content.Pivot = TOP_LEFT, TOP_LEFT, TOP_LEFT
    content.Size = ui.v2(settings.view[1], 0)
    local grid = content.SceneObject:Add(Engine.GridGroup)
    grid.CellSize, grid.ConstraintCount = ui.v2(settings.view[1] / settings.per_line, settings.cell[2]), settings.per_line
    grid.Constraint, grid.FillAxis = Engine.GridConstraint.FixedColumnCount, Engine.Axis.Horizontal
    local cell = template(view.Transform, settings.cell[1] - 10, settings.cell[2] - 10, false)
    cell.SceneObject:Add(Engine.LayoutHint).PreferredSize = ui.v2(-1, settings.cell[2])
    cell.SceneObject:SetActive(false)
    parts.older_view(view, Zelk.VerticalScrollViewOld, viewport, content, cell, false, settings.items,
        function(item) return ("Entry %d"):format(item + 1) end)
end

function page.build(body)
    sizes_list(body.Transform)
    kinds_list(body.Transform)
    older_list(body.Transform)
end

return page
