-- What scripts keep of Lua's standard library. They come from bundles that a content network sends, so nothing here may reach
-- past the state: no shell, no native library, no precompiled chunk (Lua does not check byte code, and a crafted one corrupts
-- memory), no end of the process, and files only where the host allows.
local host = ...
local confine = host.confine_path
local error, select, type = error, select, type
local base_load, open, lines, input, output = load, io.open, io.lines, io.input, io.output
local remove, rename, traceback = os.remove, os.rename, debug.traceback

-- Level 3 blames the script's own call, past the wrapper below.
local function confined(path, name)
    if type(path) ~= "string" then error(name .. ": a path must be a string, not " .. type(path), 3) end
    local full, problem = confine(path)
    if not full then error(name .. ": " .. problem, 3) end
    return full
end

-- Text only. An environment that is given, even as nil, stays given.
function load(chunk, name, _, ...)
    if select("#", ...) == 0 then return base_load(chunk, name, "t") end
    return base_load(chunk, name, "t", (...))
end

dofile, loadfile = nil, nil

function io.open(path, mode) return open(confined(path, "io.open"), mode) end

function io.lines(path, ...)
    if path == nil then return lines(nil, ...) end
    return lines(confined(path, "io.lines"), ...)
end

function io.input(file)
    if type(file) == "string" then file = confined(file, "io.input") end
    return input(file)
end

function io.output(file)
    if type(file) == "string" then file = confined(file, "io.output") end
    return output(file)
end

io.popen, io.tmpfile = nil, nil

function os.remove(path) return remove(confined(path, "os.remove")) end

function os.rename(from, to) return rename(confined(from, "os.rename"), confined(to, "os.rename")) end

-- The locale is the process's, and decides how every number is read and written, the bindings' included.
os.execute, os.exit, os.getenv, os.tmpname, os.setlocale = nil, nil, nil, nil, nil

package.loadlib, package.searchpath, package.cpath = nil, nil, nil

debug = { traceback = traceback }
package.loaded.debug = debug
