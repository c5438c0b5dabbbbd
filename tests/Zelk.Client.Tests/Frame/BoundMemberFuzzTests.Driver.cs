namespace Zelk.Client.Tests.Frame;

public sealed partial class BoundMemberFuzzTests
{
    // What Lua runs. It gathers objects of every type it can reach, then calls each overload of each member: once with made-up
    // arguments of the declared types, which reaches its body, and then with each bad value in each place in turn.
    const string Driver = """
        local longest, types, parents = ...
        local clock, pack, unpack, move = os.clock, table.pack, table.unpack, table.move
        local huge = string.rep('x', 10 << 20)
        local destroyed = gone
        -- Among them text that is not UTF-8: a stray byte, and a surrogate that UTF-8 may not carry.
        local bad = { false, 0 / 0, math.huge, -math.huge, math.maxinteger, math.mininteger, -1, 1.5, '', 'a\0b', '\xff\xfe', '\xed\xa0\x80',
            huge, {}, print, destroyed }
        local failures, calls, slow = {}, 0, {}
        local pools, kept = {}, 3

        -- An object is kept for its own type and for each type that it derives from, so that an abstract type is reached too.
        local paths = {}
        for _, entry in ipairs(types) do
            local name = entry.path:match('[^.]+$')
            paths[name] = paths[name] or {}
            table.insert(paths[name], entry.path)
        end

        local function keep(path, value)
            while path do
                local pool = pools[path]
                if not pool then pool = {} pools[path] = pool end
                if #pool >= kept then return end
                for i = 1, #pool do if rawequal(pool[i], value) then return end end
                pool[#pool + 1] = value
                path = parents[path]
            end
        end

        -- An object's metatable is known by the simple name of its type.
        local function remember(value)
            if type(value) ~= 'userdata' or rawequal(value, destroyed) then return end
            local name = getmetatable(value)
            for _, path in ipairs(type(name) == 'string' and paths[name] or {}) do keep(path, value) end
        end

        local function check(where, ok, problem)
            calls = calls + 1
            if ok then return end
            if type(problem) ~= 'string' then
                failures[#failures + 1] = where .. ': raised a ' .. type(problem)
            elseif #problem > longest then
                failures[#failures + 1] = where .. ': an error of ' .. #problem .. ' characters: ' .. problem:sub(1, 200)
            elseif problem:find('\0', 1, true) then
                failures[#failures + 1] = where .. ': an error with a NUL in it'
            end
        end

        local function attempt(where, f, ...)
            local started = clock()
            local outcome = pack(pcall(f, ...))
            local spent = clock() - started
            if spent > 0.05 then slow[#slow + 1] = string.format('%.3f s %s', spent, where) end
            check(where, outcome[1], outcome[2])
            if outcome[1] then for i = 2, outcome.n do remember(outcome[i]) end end
        end

        local function valid(declared)
            local name = declared:gsub('%?$', '')
            if name == 'integer' then return 1 end
            if name == 'number' then return 0.5 end
            if name == 'boolean' then return true end
            if name == 'string' then return 'a' end
            if name == 'any' then return {} end
            if name:sub(1, 1) == '(' then return function() end end
            -- A fresh object each time, since a member that copies one object into another would otherwise copy it into itself.
            if name == 'Zelk.Engine.SceneObject' then return Zelk.Engine.SceneObject('made up') end
            if name == 'Zelk.Engine.Transform' then return Zelk.Engine.SceneObject('made up').Transform end
            local pool = pools[name]
            return pool and pool[1]
        end

        local function is_text(declared) return declared:gsub('%?$', '') == 'string' end

        -- self is nil for a static member or a constructor.
        local function hammer(where, f, self, overloads)
            local function call(...)
                if self == nil then return attempt(where, f, ...) end
                return attempt(where, f, self, ...)
            end
            call()
            call(nil)
            call(0, 0, 0, 0, 0, 0, 0, 0, 0)
            local huge_given = false
            for _, inputs in ipairs(overloads) do
                local count, args = #inputs, {}
                for i = 1, count do args[i] = valid(inputs[i]) end
                call(unpack(args, 1, count))
                local extra = move(args, 1, count, 1, {})
                extra[count + 1] = 0
                call(unpack(extra, 1, count + 1))
                -- The huge string costs a copy each time, so it goes to the first place that takes text in the first overload
                -- that has one, and no other.
                local text_at = nil
                for i = 1, count do
                    if not huge_given and is_text(inputs[i]) then text_at, huge_given = i, true break end
                end
                for i = 1, count do
                    local changed = move(args, 1, count, 1, {})
                    changed[i] = nil
                    call(unpack(changed, 1, count))
                    for b = 1, #bad do
                        if bad[b] ~= huge or i == text_at then
                            changed[i] = bad[b]
                            call(unpack(changed, 1, count))
                        end
                    end
                end
            end
            if self ~= nil then
                attempt(where .. ' on nil', f, nil)
                attempt(where .. ' on a number', f, 7)
                attempt(where .. ' on a destroyed object', f, destroyed)
            end
        end

        local function read(where, target, name)
            attempt(where .. ' read', function() return target[name] end)
        end

        local function set_each(where, target, name, declared)
            read(where, target, name)
            local ok, current = pcall(function() return target[name] end)
            if ok and current ~= nil then attempt(where .. ' = itself', function() target[name] = current end) end
            attempt(where .. ' = made up', function() target[name] = valid(declared) end)
            attempt(where .. ' = nil', function() target[name] = nil end)
            for b = 1, #bad do
                if bad[b] ~= huge or is_text(declared) then attempt(where .. ' = bad ' .. b, function() target[name] = bad[b] end) end
            end
            -- What the program holds is given back its value, so that no static or manager keeps the huge string.
            if ok then pcall(function() target[name] = current end) end
        end

        local function table_of(path)
            local found, value = pcall(load('return ' .. path))
            if found and value ~= nil then return value end
        end

        -- What the root holds, and what those objects hold in turn, as far as two steps.
        local function walk()
            for _, entry in ipairs(types) do
                local type_table = table_of(entry.path)
                if type_table then
                    for _, value in ipairs(entry.values) do read(entry.path .. '.' .. value[1], type_table, value[1]) end
                end
                for _, instance in ipairs({ unpack(pools[entry.path] or {}) }) do
                    for _, value in ipairs(entry.values) do read(entry.path .. '().' .. value[1], instance, value[1]) end
                end
            end
        end

        -- A member that ends or destroys what it is called on goes last, so that the others meet a live object.
        local function ordered(members)
            local function last(member)
                local name = member[1]
                return name:find('^Destroy') or name:find('^Dispose') or name:find('^Clear') or name:find('^Close')
                    or name:find('^Quit') or name:find('^Remove') or name:find('^Release') or name:find('^Stop') or name:find('^Kill')
            end
            local first, after = {}, {}
            for _, member in ipairs(members) do
                local list = last(member) and after or first
                list[#list + 1] = member
            end
            return move(after, 1, #after, #first + 1, first)
        end

        local made_up_texts = { 'a', '0123456789abcdef', 'http://127.0.0.1:9/made-up' }

        local function gather()
            remember(Zelk.ZelkMain.Instance)
            remember(Zelk.Engine.World.Current)
            walk()
            for _, entry in ipairs(types) do
                local type_table = table_of(entry.path)
                if type_table then
                    -- Some types are made only from a text of a given form (a counter of 16 bytes, an address) or from a function.
                    for _, text in ipairs(made_up_texts) do
                        for _, inputs in ipairs(entry.constructors) do
                            local args = {}
                            for i = 1, #inputs do
                                local declared = inputs[i]:gsub('%?$', '')
                                args[i] = declared == 'string' and text or declared == 'any' and function() end or valid(declared)
                            end
                            attempt(entry.path .. ' made up', type_table, unpack(args, 1, #inputs))
                        end
                    end
                    local holder = Zelk.Engine.SceneObject(entry.path)
                    attempt(entry.path .. ' added', holder.Add, holder, type_table)
                end
            end
            walk()
            walk()
        end

        local function hammer_type(entry)
            local path = entry.path
            local type_table = table_of(path)
            if not type_table then return end
            if #entry.constructors > 0 then hammer(path, type_table, nil, entry.constructors) end
            for _, member in ipairs(ordered(entry.statics)) do
                local got, f = pcall(function() return type_table[member[1]] end)
                check(path .. '.' .. member[1], got, f)
                if got and f ~= nil then hammer(path .. '.' .. member[1], f, nil, member[2]) end
            end
            for _, value in ipairs(entry.values) do set_each(path .. '.' .. value[1], type_table, value[1], value[2]) end
            local instance = valid(path)
            if instance == nil then return end
            for _, value in ipairs(entry.values) do set_each(path .. '().' .. value[1], instance, value[1], value[2]) end
            for _, member in ipairs(ordered(entry.methods)) do
                local got, f = pcall(function() return instance[member[1]] end)
                check(path .. ':' .. member[1], got, f)
                if got and f ~= nil then hammer(path .. ':' .. member[1], f, instance, member[2]) end
            end
        end

        -- What the members of one type made, holding the huge string as like as not, is let go before the next type's.
        local gathered = {}
        local function forget_since_gathering()
            for path, pool in pairs(pools) do
                local count = gathered[path] or 0
                for i = #pool, count + 1, -1 do pool[i] = nil end
            end
        end

        -- One type at a time, so that the test can let go of what the members logged. Index 0 gathers the objects.
        return function(index)
            failures, calls, slow = {}, 0, {}
            local reached = 0
            if index == 0 then
                gather()
                for path, pool in pairs(pools) do gathered[path] = #pool end
            else
                hammer_type(types[index])
                reached = valid(types[index].path) ~= nil and 1 or 0
                forget_since_gathering()
            end
            return calls .. '\n' .. reached .. '\n' .. table.concat(slow, '\n') .. '\n\n' .. table.concat(failures, '\n')
        end
        """;
}
