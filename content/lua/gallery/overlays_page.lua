-- Overlays: the development read-outs that draw over everything in the screen's top-left corner.
local Engine = Zelk.Engine
local ui = require "gallery/ui"

-- The overlays draw two lines of 40-pixel text at the screen's top left, whatever the window's size: the page's header
-- starts below them.
local page = { subtitle = "Frame rate and script-fed debug text", top_room = 112 }

local OVERLAYS = {
    { name = "fps", caption = "Frame rate", type = Zelk.ShowFPS, about = "ShowFPS counts frames over half a second of real time." },
    { name = "text", caption = "Debug text", type = Zelk.ShowDebugText, about = "ShowDebugText shows what a script's callback returns each frame." },
}

function page.build(body)
    local card = ui.card("Overlays", body.Transform, "Both draw in red at the top left", 640, 520, 0, 200)
    local host = Engine.SceneObject("GalleryOverlays", body.Transform)
    local shown, buttons = {}, {}
    local world = Engine.World.Current

    local function set(entry, on)
        if on and not shown[entry.name] then
            local overlay = host:Add(entry.type)
            if entry.name == "text" then
                overlay:AddCallback(function()
                    return ("frame %d\n%.1f s"):format(world.Clock.FrameCount, world.Clock.UnscaledTime)
                end)
            end
            shown[entry.name] = overlay
        elseif not on and shown[entry.name] then
            shown[entry.name]:Destroy()
            shown[entry.name] = nil
        end
        local button = buttons[entry.name]
        button.image.Sprite = ui.sprite(on and "button" or "button_quiet")
        button.label.Color = on and ui.palette.ink or ui.palette.text
    end

    for i, entry in ipairs(OVERLAYS) do
        local y = 120 - (i - 1) * 190
        ui.label("About", card.Transform, entry.about, { width = 560, height = 70, y = y + 50, size = ui.sizes.small, color = ui.palette.faint })
        local image, label = ui.button(entry.caption, card.Transform, entry.caption, function()
            -- One at a time, since both use the same corner.
            local on = shown[entry.name] == nil
            for _, other in ipairs(OVERLAYS) do set(other, false) end
            set(entry, on)
        end, { width = 300, height = 80, y = y - 30 })
        buttons[entry.name] = { image = image, label = label }
    end
    set(OVERLAYS[2], false)
    set(OVERLAYS[1], true)
    return {
        close = function() if host.IsAlive then host:Destroy() end end,
    }
end

return page
