-- The game's entry: the launcher runs it once the content is up to date.
local root = Zelk.ZelkMain.Instance
local app = require "game/app"

function luaUpdate() app.update() end

function luaOnApplicationFocus(has_focus) app.focus(has_focus) end

function luaOnApplicationPause(paused) app.focus(not paused) end

function luaOnApplicationQuit() print("game: quit") end

root.LuaMgr:GetGlobalLuaFunc()
root.LuaMgr:OnGameInitSucc()
app:show_title()
print("game: started")
