-- UI effects: mesh modifiers and effect shaders on plain images and text, each running on its own.
local Engine = Zelk.Engine
local ui = require "gallery/ui"
local root = Zelk.ZelkMain.Instance

local page = { subtitle = "Mesh effects and effect shaders" }

local tuning = {
    bright_low = 0.5, bright_high = 1.9, bright_speed = 1.6,
    shine_duration = 1.2, shine_interval = 0.8,
    ghost_seconds = 2.2,
    flip_seconds = 0.9,
    grey_seconds = 1.2,
    mirrored = "assets/art/battle/hero_run_0.svg",
    -- Mirror kinds are integers to scripts: horizontal 0, vertical 1, quarter 2.
    mirror_kinds = { { "as drawn" }, { "left half", 0 }, { "lower left quarter", 2 } },
    sheet = "assets/art/gallery/spark_sheet.texture", sheet_columns = 4, sheet_rows = 2, sheet_fps = 10,
}

-- Two columns of four cards.
local COLUMNS, ROWS = { -165, 165 }, { 395, 130, -135, -400 }

local function card(name, parent, heading, column, row)
    return ui.card(name, parent, heading, 310, 250, COLUMNS[column], ROWS[row]).Transform
end

local function brightness(parent)
    local holder = card("Bright", parent, "UIDynamicBrightEffect", 1, 1)
    local image = ui.image("Skill", holder, "skill_power", nil, 150, 150, 0, -20)
    local effect = image.SceneObject:Add(Zelk.UIDynamicBrightEffect)
    return effect
end

local function shine(parent)
    local holder = card("Shine", parent, "UIDynamicShinyEffect", 2, 1)
    local button = ui.button("Shiny", holder, "Play", function() end, { width = 220, height = 100, y = -20 })
    local effect = button.SceneObject:Add(Zelk.UIDynamicShinyEffect)
    effect.Width, effect.Softness, effect.Rotation = 0.25, 0.6, 30
    effect:SetRepeat(tuning.shine_duration, tuning.shine_interval)
    return effect
end

local function outline(parent)
    local holder = card("Outline", parent, "UIOutlineEffect on text", 1, 2)
    local label = ui.label("Outlined", holder, "GLOW", { width = 280, height = 110, y = -20, size = 78, weight = "bold", color = ui.palette.ember })
    label.Material = ui.material("Zelk/UI/TEXT_OUTLINE")
    local effect = label.SceneObject:Add(Zelk.UIOutlineEffect)
    effect.OutlineWidth, effect.OutlineColor = 3, ui.palette.text
    return label.Material
end

local function ghost(holder)
    local image = ui.image("Ghosted", holder, "skill_track", nil, 140, 140, 0, -20)
    image.SceneObject:Add(Zelk.UIResGhostTweenEffect)
    return image
end

local function flip(parent)
    local holder = card("Flip", parent, "ZelkGraphicFlip, grey", 1, 3)
    local image = ui.image("Flipped", holder, "skill_fan", nil, 140, 140, -60, -20)
    local effect = image.SceneObject:Add(Zelk.ZelkGraphicFlip)
    local grey = ui.image("Grey", holder, "skill_heal", nil, 100, 100, 80, -20)
    grey.Material = root.RenderMgr.UIDefaultMat
    return effect, grey
end

local function flipbook(parent)
    local holder = card("Flipbook", parent, "UIImageSheetAnimation", 2, 3)
    local texture = root.ResMgr:LoadSync(tuning.sheet, Engine.Texture)
    local image = ui.image("Sheet", holder, nil, nil, 150, 150, 0, -20)
    image.Sprite = Engine.Sprite(texture)
    local animation = image.SceneObject:Add(Zelk.UIImageSheetAnimation)
    animation.sizeX, animation.sizeY = tuning.sheet_columns, tuning.sheet_rows
    animation:Reset()
    animation.lifeTime = tuning.sheet_columns * tuning.sheet_rows / tuning.sheet_fps
    return animation
end

--- Mirrors make a whole picture from a part of it: the left half, or the lower left quarter.
local function mirrors(parent)
    local holder = ui.card("Mirror", parent, "Mirror: halves and quarters", 640, 250, 0, ROWS[4]).Transform
    local hero = root.ResMgr:LoadSync(tuning.mirrored, Engine.Sprite)
    for i, kind in ipairs(tuning.mirror_kinds) do
        local x = (i - 2) * 200
        local image = ui.image(kind[1], holder, nil, nil, 150, 150, x, -20)
        image.Sprite = hero
        if kind[2] then image.SceneObject:Add(Zelk.Mirror).mirrorType = kind[2] end
        ui.label("Kind", holder, kind[1], { width = 180, height = 30, x = x, y = -105, size = ui.sizes.small, color = ui.palette.faint })
    end
end

function page.build(body)
    -- The effects find their shaders by name, once the bundle that holds them is open.
    ui.shader("Zelk/UI/Default")
    local parent = body.Transform
    local bright = brightness(parent)
    shine(parent)
    local outline_material = outline(parent)
    local ghost_holder = card("Ghost", parent, "UIResGhostTweenEffect", 2, 2)
    local ghosted = ghost(ghost_holder)
    local flipper, grey = flip(parent)
    flipbook(parent)
    mirrors(parent)
    local time, since_ghost, since_flip, flips = 0, 0, 0, 0
    return {
        update = function(dt)
            time = time + dt
            local wave = 0.5 + 0.5 * math.sin(time * tuning.bright_speed * math.pi)
            bright:SetBright(tuning.bright_low + (tuning.bright_high - tuning.bright_low) * wave)

            since_ghost = since_ghost + dt
            if since_ghost >= tuning.ghost_seconds then
                since_ghost = 0
                ghosted.SceneObject:Destroy()
                ghosted = ghost(ghost_holder)
            end

            since_flip = since_flip + dt
            if since_flip >= tuning.flip_seconds then
                since_flip, flips = 0, flips + 1
                flipper.horizontal, flipper.vertical = flips % 2 == 1, flips % 4 >= 2
                flipper:SetVerticesDirty()
                root.RenderMgr:SetGrey(grey, flips % 2 == 0)
            end
        end,
        close = function() outline_material:Destroy() end,
    }
end

return page
