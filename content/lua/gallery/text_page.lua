-- Text: rich markup, wrapping and cutting, inline pictures and links, and a line bent along a curve.
local Engine = Zelk.Engine
local ui = require "gallery/ui"

local page = { subtitle = "Markup, inline pictures, links, curves" }

-- Inline pictures are written [#emoji1_N#]: set 1 is these icons, in this order. [0#emojiNAME_VALUE#] is a link that
-- shows as [NAME] and hands VALUE to the click's listeners.
local EMOJI = { "icon_coin", "icon_heart", "skill_fan", "skill_power", "skill_freeze", "skill_heal" }

local tuning = {
    emoji_size = 34,
    paper = Engine.Color(0.93, 0.91, 1.0),
    wave_speed = 1.5,
    -- The arch's ends sink by `lift` and leave at `slope`; its scale swings between the two bounds.
    arch = { lift = 0.5, slope = 1.2, least = 0.3, most = 1.0 },
    film = { 560, 150 }, line_at = Engine.Vector3(0, 0.2, 0), offstage = Engine.Vector3(-3000, 0, 0),
    samples = {
        markup = "Plain words, <color=#ffb142>ember words</color>, <size=40>larger</size> and <size=20>smaller</size> ones, <color=#8e7cc3>lilac</color> too.",
        wrapped = "A long line wraps at the edge of its rectangle, word by word, and keeps its alignment as it goes.",
        cut = "This one is cut at the end of its only line, however long it runs on and on and on.",
        inline = "Pick up [#emoji1_1#] coins and [#emoji1_2#] hearts; fire [#emoji1_3#] fans and [#emoji1_5#] frost.",
        links = "Read chapter [0#emoji1_101#], [0#emoji2_102#] or [0#emoji3_103#] of the guide.",
        curved = "bent along a curve",
    },
}

--- The texture coordinates of one icon, corner by corner from the top left, as the inline text asks for them.
local function emoji_uvs(_, index)
    local name = EMOJI[index]
    if not name then return nil end
    local uv = ui.sprite(name).Uv
    local left, right, bottom, top = uv.X, uv.X + uv.Width, uv.Y, uv.Y + uv.Height
    return { left, top, right, top, right, bottom, left, bottom }
end

local function plain(parent, heading, text, y, height, options)
    local card = ui.card(heading, parent, heading, 640, height, 0, y)
    options = options or {}
    options.width, options.height, options.y = 580, height - 70, -18
    options.alignment = options.alignment or Engine.TextAlignment.Left
    return ui.label("Text", card.Transform, text, options)
end

--- `on_paper` sets the line in ink on a pale strip, where links, which are always blue, can be read.
local function inline(parent, heading, text, y, on_paper)
    local card = ui.card(heading, parent, heading, 640, 130, 0, y)
    if on_paper then ui.image("Paper", card.Transform, "white", tuning.paper, 600, 64, 0, -18) end
    local label = ui.label("Text", card.Transform, "", {
        type = Zelk.InlineText, width = 580, height = 70, y = -18, alignment = Engine.TextAlignment.Left,
        color = on_paper and ui.palette.ink or nil,
    })
    label:SetEmojiSize(tuning.emoji_size)
    label:AddLuaGetEmojiUVs(emoji_uvs)
    label:AddLuaSetMainTexture(function() return ui.sprite(EMOJI[1]).Texture end)
    label.text = text
    return label
end

--- A curve bends world text, so a camera of its own films the line into a picture on the card.
local function curved_text(parent)
    local card = ui.card("Curved", parent, "TextAnimationCurve", 640, 220, 0, -350)
    local film = Engine.RenderTexture(tuning.film[1], tuning.film[2])
    local picture = ui.rect("Film", card.Transform, tuning.film[1], tuning.film[2], 0, -20).SceneObject:Add(Engine.RawImage)
    picture.Texture = film

    local set = Engine.SceneObject("GalleryCurvedText")
    set.Transform.Position = tuning.offstage
    local camera = Engine.SceneObject("Camera", set.Transform):Add(Engine.Camera)
    camera.Transform.LocalPosition = Engine.Vector3(0, 0, -10)
    camera.IsOrthographic, camera.OrthographicSize, camera.Target = true, tuning.film[2] / 200, film
    camera.Background = Engine.Color(0, 0, 0, 0)

    local line = Engine.SceneObject("Line", set.Transform):Add(Engine.TextMesh)
    line.Transform.LocalPosition = tuning.line_at
    line.Font, line.FontSize, line.Color = ui.font("bold"), 0.5, ui.palette.ember
    line.Alignment = Engine.TextAlignment.Center
    line.Value = tuning.samples.curved
    local curve = line.SceneObject:Add(Zelk.TextAnimationCurve)
    local arch = tuning.arch
    curve.animationCurveY = Engine.Curve(Engine.CurveKey(0, -arch.lift, 0, arch.slope), Engine.CurveKey(0.5, 0),
        Engine.CurveKey(1, -arch.lift, -arch.slope, 0))
    curve.useForWidth = line.PreferredWidth
    return curve, function()
        if set.IsAlive then set:Destroy() end
        film:Destroy()
    end
end

local function arch_scale(time)
    local arch = tuning.arch
    return arch.least + (arch.most - arch.least) * (0.5 + 0.5 * math.sin(time * tuning.wave_speed))
end

function page.build(body)
    local parent = body.Transform
    plain(parent, "Markup", tuning.samples.markup, 420, 130)
    plain(parent, "Wrapping", tuning.samples.wrapped, 270, 150, { size = ui.sizes.small })
    local cut = plain(parent, "Truncated", tuning.samples.cut, 135, 100, { size = ui.sizes.small })
    cut.Truncate = true
    inline(parent, "Inline pictures", tuning.samples.inline, 10)
    local links = inline(parent, "Links", tuning.samples.links, -130, true)
    links.IsRaycastTarget = true
    local clicked = ui.label("Clicked", body.Transform, "No link tapped yet", { width = 600, height = 40, y = -215, size = ui.sizes.small, color = ui.palette.faint })
    links.OnHrefClick = links.OnHrefClick + function(value)
        clicked.Value = ("Tapped the link to page %s"):format(value)
        print("gallery: link " .. value)
    end

    local curve, close_curve = curved_text(parent)
    local time = 0
    return {
        update = function(dt)
            time = time + dt
            curve.curveScaleY = arch_scale(time)
        end,
        close = close_curve,
    }
end

return page
