-- What the gallery's list pages share: a list's frame, a cell template, the filling of made cells, and an older view.
local Engine = Zelk.Engine
local ui = require "gallery/ui"

local shared = {}

local ICONS = { "icon_coin", "icon_heart", "skill_fan", "skill_power", "skill_track", "skill_freeze", "skill_rebound", "skill_slow", "skill_stun", "skill_heal" }

--- A list's frame: a masked viewport that catches the pointer, and the content that scrolls in it.
local function frame(parent, name, size, x, y)
    local view = ui.image(name, parent, "white", ui.palette.night, size[1], size[2], x, y)
    view.SceneObject:SetActive(false)
    view.SceneObject:Add(Engine.Mask)
    return view
end

--- The cell template: a framed icon and a number, and the table that finds a made cell's parts by its number.
local function template(parent, width, height, horizontal)
    local cell = ui.image("Cell", parent, "panel", nil, width, height)
    local icon_size = math.min(width, height) * 0.55
    if horizontal then
        ui.image("Icon", cell.Transform, ICONS[1], nil, icon_size, icon_size, 0, height * 0.12)
        ui.label("Label", cell.Transform, "", { width = width - 10, height = 36, y = -height * 0.3, size = ui.sizes.small })
    else
        ui.image("Icon", cell.Transform, ICONS[1], nil, icon_size, icon_size, -width / 2 + icon_size, 0)
        ui.label("Label", cell.Transform, "", { width = width - icon_size * 2, height = 40, x = icon_size / 2, size = ui.sizes.small })
    end
    return cell.SceneObject:Add(Zelk.ZelkCell)
end

--- Keeps the parts of each made cell by its number, and fills a cell with its item when the view asks.
--- The newer views number their cells themselves; the older ones number them from 1 in the order they make them.
--- `shape(cell, item)`, when given, also sets the cell's size for its item.
local function filler(text, shape)
    local parts, made = {}, 0
    local function keep(object, number)
        parts[number] = {
            cell = object:Get(Zelk.ZelkCell),
            icon = object.Transform:Find("Icon").SceneObject:Get(Engine.Image),
            label = object.Transform:Find("Label").SceneObject:Get(Engine.Text),
        }
    end
    return {
        numbered = function(object) keep(object, object:Get(Zelk.ZelkCell).objIndex) end,
        in_order = function(object)
            made = made + 1
            keep(object, made)
        end,
        refresh = function(item, number)
            local cell = parts[number]
            if not cell then return end
            cell.icon.Sprite = ui.sprite(ICONS[item % #ICONS + 1])
            cell.label.Value = text(item)
            if shape then shape(cell.cell, item) end
        end,
    }
end

--- The older views scroll a content that a layout group fills and that fits its length to what it holds.
local function fitted_strip(view, vertical)
    local viewport = Engine.UIRect.Create("Viewport", view.Transform)
    viewport:Stretch()
    local content = Engine.UIRect.Create("Content", viewport.Transform)
    local fitter = content.SceneObject:Add(Engine.SizeFitter)
    if vertical then fitter.Vertical = Engine.FitMode.PreferredSize else fitter.Horizontal = Engine.FitMode.PreferredSize end
    return viewport, content
end

--- Puts an older view on the frame over its strip and template, fills it with `count` items named by `text`, and shows it.
local function older_view(view, kind, viewport, content, cell, horizontal, count, text)
    local list = view.SceneObject:Add(kind)
    list.content, list.viewport, list.zelkCell = content, viewport, cell
    list.horizontal, list.vertical = horizontal, not horizontal
    local fill = filler(text)
    list:AddOnInstantiateCellAction(fill.in_order)
    list:AddRefreshAction(fill.refresh)
    view.SceneObject:SetActive(true)
    list:SetTotalCount(count)
    list:RefillCells(0)
    return list
end

shared.frame, shared.template, shared.filler, shared.fitted_strip = frame, template, filler, fitted_strip
shared.older_view = older_view

return shared
