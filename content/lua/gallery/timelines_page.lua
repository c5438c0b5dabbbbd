-- Timelines: an authored show played through the timeline manager, with its callbacks, pause and restart.
local Engine = Zelk.Engine
local ui = require "gallery/ui"
local root = Zelk.ZelkMain.Instance

local page = { subtitle = "Tracks, bindings and timed callbacks" }

local tuning = {
    show = "assets/gallery/show.timeline",
    marks = { { 0.1, "a star pops" }, { 1.6, "the hero turns" }, { 1.8, "the banner comes" }, { 3.4, "a flash" } },
}

local function build_stage(parent)
    local card = ui.card("Stage", parent, "TimeLineManager playing a timeline", 640, 520, 0, 250)
    local stage = card.Transform
    local floor = ui.image("Floor", stage, "bar_back", nil, 560, 24, 0, -150)
    floor.IsRaycastTarget = false
    local parts = {
        hero = ui.image("Hero", stage, nil, nil, 120, 120, -230, 0),
        left_star = ui.image("LeftStar", stage, nil, nil, 80, 80, -230, 130),
        right_star = ui.image("RightStar", stage, nil, nil, 80, 80, 230, 130),
        banner = ui.image("Banner", stage, "button", nil, 380, 90, 0, 0),
        flash = ui.image("Flash", stage, "white", Engine.Color(1, 0.85, 0.6, 0.35), 600, 440, 0, -20),
    }
    parts.hero.Sprite = root.ResMgr:LoadSync("assets/art/battle/hero_run_0.svg", Engine.Sprite)
    parts.hero.UIRect.AnchoredPosition = ui.v2(-230, -80)
    for _, star in ipairs({ parts.left_star, parts.right_star }) do
        star.Sprite = root.ResMgr:LoadSync("assets/art/battle/star.svg", Engine.Sprite)
        star.UIRect.Transform.LocalScale = Engine.Vector3(0, 0, 1)
    end
    ui.label("Caption", parts.banner.Transform, "Turn around!", { width = 360, height = 70, size = ui.sizes.heading, weight = "bold", color = ui.palette.ink })
    parts.banner.Color = Engine.Color(1, 1, 1, 0)
    parts.flash.SceneObject:SetActive(false)
    local readout = ui.label("Time", stage, "", { width = 580, height = 40, y = -205, size = ui.sizes.small, color = ui.palette.faint })
    return parts, readout
end

function page.build(body)
    local timelines = root.TimeLineManager
    local parts, readout = build_stage(body.Transform)

    local show = Engine.SceneObject("GalleryShow", body.Transform)
    local player = show:Add(Engine.TimelinePlayer)
    player.Timeline = root.ResMgr:LoadSync(tuning.show, Engine.Timeline)
    for track, image in pairs(parts) do timelines:Binding(show, track, image.SceneObject) end

    local card = ui.card("Events", body.Transform, "Callbacks at marked times", 640, 300, 0, -200)
    local heard = ui.label("Heard", card.Transform, "", { width = 580, height = 130, y = 20, size = ui.sizes.small })
    local lines, loops = {}, 0
    local function register()
        for _, mark in ipairs(tuning.marks) do
            timelines:RegisterCallback(show, mark[1], function()
                table.insert(lines, 1, ("%.1f s: %s"):format(mark[1], mark[2]))
                if #lines > 4 then lines[#lines] = nil end
                heard.Value = table.concat(lines, "\n")
            end)
        end
    end
    timelines:RegisterCompleteCallback(show, function()
        loops = loops + 1
        print("gallery: the show ended " .. loops .. " times")
        register()
        timelines:ResetAndPlay(show, 0)
    end)
    register()
    timelines:Play(show)

    local paused = false
    local pause_label
    pause_label = select(2, ui.button("Pause", card.Transform, "Pause", function()
        paused = not paused
        if paused then timelines:Pause(show) else timelines:Resume(show) end
        pause_label.Value = paused and "Resume" or "Pause"
    end, { width = 240, height = 76, x = -140, y = -90 }))
    ui.button("Restart", card.Transform, "Restart", function()
        paused = false
        pause_label.Value = "Pause"
        register()
        timelines:ResetAndPlay(show, 0)
    end, { width = 240, height = 76, x = 140, y = -90, quiet = true })

    return {
        update = function()
            readout.Value = ("%.1f of %.1f s, %d shows so far"):format(player.Time, timelines:GetTimelineTime(show), loops)
        end,
        close = function() timelines:Unload(show) end,
    }
end

return page
