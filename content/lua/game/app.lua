-- Which screen is up, and the hand-over between them at a safe point of the frame.
local Engine = Zelk.Engine

local app = {}

local screens = {
    title = require "game/title_screen",
    battle = require "game/battle_screen",
    result = require "game/result_screen",
}

local current, pending
local runs = 0

local function switch(name, ...)
    local args = table.pack(...)
    pending = function()
        -- The result lies over the battle it ends, so the battle goes only when the next screen comes up.
        if current and not (name == "result" and current.kind == "battle") then current.screen:close() end
        local behind = current and current.kind == "battle" and name == "result" and current.screen or nil
        if current and current.behind then current.behind:close() end
        current = { kind = name, screen = screens[name].open(app, table.unpack(args, 1, args.n)), behind = behind }
    end
end

function app:show_title() switch("title") end

function app:start_run()
    runs = runs + 1
    switch("battle", runs)
end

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
