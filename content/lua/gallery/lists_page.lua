-- List views: long lists that make only the cells in view and fill them again as they scroll.
local Engine = Zelk.Engine
local ui = require "gallery/ui"

local page = { subtitle = "Recycled cells: drag any list" }

local parts = require "gallery/list_parts"
local frame, template, filler, fitted_strip = parts.frame, parts.template, parts.filler, parts.fitted_strip

local tuning = {
    common = { items = 500, cell = { 280, 70 }, view = { 290, 430 } },
    grid = { items = 120, cell = { 64, 64 }, view = { 290, 430 }, spacing = 8 },
    legacy = { items = 60, cell = { 110, 150 }, view = { 600, 160 } },
    carousel = { items = 10, first = 2, cell = 130, view = { 600, 180 }, spacing = 20 },
}

local function common_list(parent)
    local settings = tuning.common
    local card = ui.card("Common", parent, "ZelkScrollViewCommon", 310, 500, -165, 250)
    local view = frame(card.Transform, "List", settings.view, 0, -25)
    local scroll = view.SceneObject:Add(Engine.ScrollView)
    scroll.Horizontal = false
    local content = Engine.UIRect.Create("Content", view.Transform)
    scroll.Content = content
    local cell = template(content.Transform, settings.cell[1], settings.cell[2], false)
    local list = view.SceneObject:Add(Zelk.ZelkScrollViewCommon)
    list.zelkCell, list.direction = cell, Zelk.ZelkUIDirection.Vertical
    local fill = filler(function(item) return ("Item %d"):format(item) end)
    list:SetOnInstantiateCellAction(fill.numbered)
    list:SetRefreshAction(fill.refresh)
    view.SceneObject:SetActive(true)
    list:SetPerLineNum(1)
    list.CellWidth, list.CellHeight = settings.cell[1], settings.cell[2] + 6
    list:RefillCells(settings.items, 0)
    return list
end

local function grid_list(parent)
    local settings = tuning.grid
    local card = ui.card("Grid", parent, "ZelkScrollViewGrid", 310, 500, 165, 250)
    local view = frame(card.Transform, "List", settings.view, 0, -25)
    local scroll = view.SceneObject:Add(Engine.ScrollView)
    scroll.Horizontal = false
    local content = Engine.UIRect.Create("Content", view.Transform)
    local top_left = ui.v2(0, 1)
    content.AnchorMin, content.AnchorMax, content.Pivot = top_left, top_left, top_left
    content.AnchoredPosition = ui.v2(0, 0)
    scroll.Content = content
    local cell = template(content.Transform, settings.cell[1], settings.cell[2], true)
    cell.CachedRect.AnchorMin, cell.CachedRect.AnchorMax, cell.CachedRect.Pivot = top_left, top_left, top_left
    local list = view.SceneObject:Add(Zelk.ZelkScrollViewGrid)
    list.zelkCell, list.spacing, list.direction = cell, settings.spacing, Zelk.ZelkUIDirection.Vertical
    local fill = filler(tostring)
    list:SetOnInstantiateCellAction(fill.numbered)
    list:SetRefreshAction(fill.refresh)
    view.SceneObject:SetActive(true)
    list:RefillCells(settings.items, 0)
    return list
end


local function legacy_list(parent)
    local settings = tuning.legacy
    local card = ui.card("Legacy", parent, "HorizontalScrollViewOld", 640, 220, 0, -150)
    local view = frame(card.Transform, "List", settings.view, 0, -20)
    local viewport, content = fitted_strip(view)
    local top_left = ui.v2(0, 1)
    content.AnchorMin, content.AnchorMax, content.Pivot = top_left, top_left, top_left
    content.Size = ui.v2(0, settings.view[2])
    content.SceneObject:Add(Engine.RowGroup).Spacing = 8
    local cell = template(view.Transform, settings.cell[1], settings.cell[2], true)
    cell.SceneObject:Add(Engine.LayoutHint).PreferredSize = ui.v2(settings.cell[1], -1)
    cell.SceneObject:SetActive(false)
    return parts.older_view(view, Zelk.HorizontalScrollViewOld, viewport, content, cell, true, settings.items,
        function(item) return ("No. %d"):format(item + 1) end)
end

local function carousel(parent)
    local settings = tuning.carousel
    local card = ui.card("Carousel", parent, "ScrollViewCenterController: the middle one grows", 640, 280, 0, -405)
    local view = frame(card.Transform, "Carousel", settings.view, 0, -10)
    local viewport, content = fitted_strip(view)
    local marker = Engine.UIRect.Create("Marker", viewport.Transform)
    content.Size = ui.v2(settings.cell, settings.cell)
    local grid = content.SceneObject:Add(Engine.GridGroup)
    grid.CellSize, grid.Spacing, grid.ConstraintCount = ui.v2(settings.cell, settings.cell), ui.v2(settings.spacing, settings.spacing), 1
    grid.Constraint, grid.FillAxis = Engine.GridConstraint.FixedRowCount, Engine.Axis.Horizontal
    local cell = template(view.Transform, settings.cell, settings.cell, true)
    local scroll = view.SceneObject:Add(Zelk.ScrollViewCenter)
    scroll.Content, scroll.Viewport, scroll.Horizontal, scroll.Vertical = content, viewport, true, false
    scroll.Movement = Engine.ScrollMovement.Unrestricted
    local controller = view.SceneObject:Add(Zelk.ScrollViewCenterController)
    controller.zelkCell, controller.centerTransform = cell, marker
    local centred = ui.label("Centred", card.Transform, "", { width = 600, height = 34, y = -122, size = ui.sizes.small, color = ui.palette.faint })
    local fill = filler(function(item) return ("Stage %d"):format(item + 1) end)
    controller:AddOnInstantiateCellAction(fill.in_order)
    controller:AddRefreshAction(fill.refresh)
    controller:AddOnCenterAction(function(index) centred.Value = ("Stage %d is in the middle"):format(index + 1) end)
    view.SceneObject:SetActive(true)
    controller:SetTotalCount(settings.items)
    controller:RefillCells(settings.first)
    return controller
end

function page.build(body)
    local parent = body.Transform
    common_list(parent)
    grid_list(parent)
    legacy_list(parent)
    carousel(parent)
end

return page
