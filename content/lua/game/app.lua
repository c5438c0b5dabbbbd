-- Which screen is up, and the hand-over between them at a safe point of the frame.
local Engine = Zelk.Engine

local app = {}

local screens = {
    title = require "game/title_screen",
    battle = require "game/battle_screen",
    result = require "game/result_screen",
}

local current, pending

local function switch(name, ...)
    local args = table.pack(...)
    pending = function()
        -- A result lies over the battle that it ends; that battle goes when the result does.
        local keep = name == "result" and current ~= nil and current.kind == "battle"
        if current and not keep then
            current.screen:close()
            if current.behind then current.behind:close() end
        end
        local behind = keep and current.screen or nil
        current = { kind = name, screen = screens[name].open(app, table.unpack(args, 1, args.n)), behind = behind }
        -- What the closed screen (or the launch) left behind is collected while the screen changes, not during play.
        if not keep then Zelk.ZelkMain.Instance.LuaMgr:CollectGarbageNextFrame() end
    end
end

function app:show_title() switch("title") end

function app:start_run() switch("battle") end

function app:show_result(result) switch("result", result) end

--- The screen that is up, and its kind: "title", "battle" or "result".
function app.screen()
    if current then return current.screen, current.kind end
end

function app.update()
    if pending then
        local run = pending
        pending = nil
        run()
    end
    if current then current.screen:update(Engine.World.Current.Input) end
end

function app.focus(has_focus)
    if current then current.screen:focus(has_focus) end
end

return app
