-- The game's entry: the launcher runs it once the content is up to date.
local root = Zelk.ZelkMain.Instance

function luaOnApplicationQuit()
    print("game: quit")
end

root.LuaMgr:GetGlobalLuaFunc()
root.LuaMgr:OnGameInitSucc()
print("game: started")
