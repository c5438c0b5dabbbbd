-- The half of the binding layer that may raise errors, which managed code must not do itself.
local host = ...
-- Everything is held here, and no method is called on a string: a script may change the globals, the string library and the
-- strings' metatable, and the binding layer, which makes every error readable, must go on working as it was.
local error, pairs, rawget, rawset, select, setmetatable, tostring, type = error, pairs, rawget, rawset, select, setmetatable, tostring, type
local concat, create, resume, status, traceback = table.concat, coroutine.create, coroutine.resume, coroutine.status, debug.traceback
local find, gmatch, gsub, sub = string.find, string.gmatch, string.gsub, string.sub
-- Scripts lose these; lpeg, which is native, keeps its way in through them.
local load, loadlib, searchpath, cpath = load, package.loadlib, package.searchpath, package.cpath

local prelude = {}

-- A binding marks this to be closed and returns; the error is then raised with its managed frame gone.
prelude.raiser = setmetatable({}, { __close = function(self) error(self[1], 0) end })

prelude.wrappers = setmetatable({}, { __mode = "v" })

function prelude.traceback(message)
    message = tostring(message)
    return find(message, "\nstack traceback:", 1, true) and message or traceback(message, 2)
end

function prelude.get(path)
    local value = _G
    for name in gmatch(path, "[^.]+") do
        if value == nil then return nil end
        value = value[name]
    end
    return value
end

function prelude.stepper(body)
    local routine = type(body) == "thread" and body or create(body)
    return function()
        local ok, yielded = resume(routine)
        if not ok then error(traceback(routine, tostring(yielded)), 0) end
        return status(routine) ~= "dead", yielded
    end
end

function prelude.preload(name, open)
    package.preload[name] = open
end

-- The level is where an unknown member is blamed: 2 when Lua calls the lookup, 3 when the host's indexer does.
local function accessors(name, methods, getters, setters, level)
    local get_item, set_item, keyed = methods.get_Item, methods.set_Item, methods.ContainsKey
    local function get(self, key)
        local method = methods[key]
        if method then return method end
        local getter = getters[key]
        if getter then return (getter(self)) end -- a plain call of a C function is quicker than a tail call
        if get_item and (keyed or type(key) ~= "string") then return get_item(self, key) end
        error(name .. " has no member '" .. tostring(key) .. "'", level)
    end
    local function set(self, key, value)
        local setter = setters[key]
        if setter then return setter(self, value) end
        if set_item and (keyed or type(key) ~= "string") then return set_item(self, key, value) end
        error(name .. " has no member '" .. tostring(key) .. "' that can be set", 2)
    end
    return get, set
end

function prelude.instance_metatable(name, methods, getters, setters)
    local meta = { __name = name, __metatable = name }
    local fallback, set = accessors(name, methods, getters, setters, 3)
    meta.__index, meta.__newindex = host.indexer(methods, name, getters, fallback, methods.get_Item), set
    for key, method in pairs(methods) do
        if sub(key, 1, 2) == "__" then meta[key] = method end
    end
    local snapshot = methods.ToTable
    if snapshot then
        local keyed = methods.ContainsKey
        function meta.__pairs(self)
            local items, index = snapshot(self), -1
            if keyed then return next, items end
            local count = getters.Count(self)
            return function()
                index = index + 1
                if index < count then return index, items[index + 1] end
            end
        end
    end
    return meta
end

function prelude.type_table(name, methods, getters, setters, managed_type)
    local get, set = accessors(name, methods, getters, setters, 2)
    local construct = methods.__new or function() error(name .. " cannot be constructed", 2) end
    return setmetatable({ managed_type }, {
        __index = get,
        __newindex = set,
        __call = function(_, ...) return construct(...) end,
        __tostring = function() return name end,
    })
end

-- Types are bound when a script first names them.
function prelude.namespace(path)
    local parent = _G
    for name in gmatch(path, "[^.]+") do
        if rawget(parent, name) == nil then
            rawset(parent, name, setmetatable({}, {
                __index = function(self, key)
                    local found = host.find_type(path .. "." .. tostring(key))
                    if not found then error(path .. " has no type '" .. tostring(key) .. "'", 2) end
                    rawset(self, key, found)
                    return found
                end,
            }))
        end
        parent = rawget(parent, name)
    end
end

function print(...)
    local parts = { ... }
    for i = 1, select("#", ...) do parts[i] = tostring(parts[i]) end
    host.print(concat(parts, "\t"))
end

-- Lua's own message names the module three times over, so a name longer than any path of a bundle is refused first: it
-- names no script. Level 3 blames the script that called require.
local longest_module_name = 1024

-- Scripts come from the host's loader alone, never from a search of the disk.
package.searchers = {
    function(name)
        if #name > longest_module_name then error("module name of " .. #name .. " characters names no script", 3) end
        return nil
    end,
    package.searchers[1],
    function(name)
        local source = host.load_script(name)
        if not source then return "no script '" .. name .. "'" end
        local chunk, problem = load(source, "@" .. name .. ".lua", "t")
        return chunk or error(problem, 0), name
    end,
}

function package.preload.lpeg()
    -- The module expects Lua's own symbols to be global already.
    loadlib(host.lua_library(), "*")
    local folders = cpath .. ";/usr/lib/x86_64-linux-gnu/lua/5.4/?.so;/usr/lib/aarch64-linux-gnu/lua/5.4/?.so"
    local path = searchpath("lpeg", (gsub(folders, "%./%?%.%a+;?", "")))
    local open = path and loadlib(path, "luaopen_lpeg")
    if not open then error("module 'lpeg' is not installed: install LPeg for Lua 5.4 (on Debian, the package lua-lpeg)", 0) end
    return open()
end

return prelude
