-- Lint of the game's scripts. The runtime is Lua 5.4, and it gives the scripts one global of its own: Zelk, whose
-- types are bound on first use and whose fields the scripts may set. The main script defines the life-cycle callbacks.
std = "lua54"
max_line_length = false
self = false
read_globals = {
    Zelk = { other_fields = true, read_only = false },
}
files["content/lua/main.lua"] = {
    globals = {
        "luaUpdate", "luaOnDestroy", "luaOnLogMessageReceived",
        "luaOnApplicationFocus", "luaOnApplicationPause", "luaOnApplicationQuit",
    },
}
