-- The program's main script for the peer benchmark: it plays the scene that peer_scene.lua names in place of the game.
local root = Zelk.ZelkMain.Instance
local peer = require "peer"
local scene = require "peer_scene"

function luaUpdate() peer.update() end

root.LuaMgr:GetGlobalLuaFunc()
root.LuaMgr:OnGameInitSucc()
peer.load(scene.name, scene.warm, scene.timed)
