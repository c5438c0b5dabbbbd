using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Zelk.Lua;

namespace Zelk.Client.Tests.Frame;

/// <summary>
/// Calls every member that scripts can reach with what a careless script passes: nothing, nil, one too many, the wrong types,
/// NaN, infinities, huge integers, an empty string, a NUL, a 10 MB string, a destroyed object. Each call must succeed or fail as
/// a readable Lua error, and the client must go on.
/// </summary>
public sealed partial class BoundMemberFuzzTests : ClientWorld
{
    const int LongestError = 4000;
    const long MemoryBudget = 256 << 20;

    // What Lua runs: each member of each type, by each pattern of arguments.
    const string Driver = """
        local longest = ...
        local huge = string.rep('x', 10 << 20)
        local destroyed = gone
        local bad = { false, 0 / 0, math.huge, -math.huge, math.maxinteger, math.mininteger, -1, 1.5, '', 'a\0b', huge, {}, print, destroyed }
        local failures, calls = {}, 0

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

        -- self is nil for a static member. Only a member that takes text is handed the huge string, which costs it a copy.
        local function hammer(where, f, self, takes_text)
            local function call(...)
                if self == nil then return f(...) end
                return f(self, ...)
            end
            check(where .. '()', pcall(call))
            check(where .. '(nil)', pcall(call, nil))
            check(where .. '(0 x 9)', pcall(call, 0, 0, 0, 0, 0, 0, 0, 0, 0))
            for i = 1, #bad do
                local value = bad[i]
                if value ~= huge or takes_text then check(where .. '(bad ' .. i .. ')', pcall(call, value)) end
                if value ~= huge then
                    check(where .. '(bad ' .. i .. ' x 3)', pcall(call, value, value, value))
                    check(where .. '(0, bad ' .. i .. ')', pcall(call, 0, value))
                end
            end
            if self ~= nil then
                check(where .. ' on nil', pcall(f, nil))
                check(where .. ' on a number', pcall(f, 7))
                check(where .. ' on a destroyed object', pcall(f, destroyed))
            end
        end

        local function set_each(where, target, name, takes_text)
            check(where .. ' read', pcall(function() return target[name] end))
            check(where .. ' = nil', pcall(function() target[name] = nil end))
            for i = 1, #bad do
                if bad[i] ~= huge or takes_text then check(where .. ' = bad ' .. i, pcall(function() target[name] = bad[i] end)) end
            end
        end

        -- One type at a time, so that the test can let go of what the members logged.
        return function(entry)
            failures, calls = {}, 0
            local path = entry[1]
            local found, type_table = pcall(load('return ' .. path))
            if found and type_table ~= nil then
                local instance
                local texts = entry.texts
                if entry.constructs then
                    hammer(path, type_table, nil, texts.__new)
                    local made, value = pcall(type_table)
                    if made then instance = value end
                end
                for _, name in ipairs(entry.statics) do
                    local got, f = pcall(function() return type_table[name] end)
                    check(path .. '.' .. name, got, f)
                    if got and f ~= nil then hammer(path .. '.' .. name, f, nil, texts[name]) end
                end
                for _, name in ipairs(entry.values) do set_each(path .. '.' .. name, type_table, name, texts[name]) end
                if instance ~= nil then
                    for _, name in ipairs(entry.methods) do
                        local got, f = pcall(function() return instance[name] end)
                        check(path .. ':' .. name, got, f)
                        if got and f ~= nil then hammer(path .. ':' .. name, f, instance, texts[name]) end
                    end
                    for _, name in ipairs(entry.values) do set_each(path .. '().' .. name, instance, name, texts[name]) end
                end
            end
            return calls .. '\n' .. table.concat(failures, '\n')
        end
        """;

    [Fact]
    public void Every_bound_member_fails_bad_arguments_as_a_readable_error_and_the_client_goes_on()
    {
        LuaState lua = Root.LuaMgr.LuaEnv;
        lua.Run("gone = Zelk.Engine.SceneObject('gone') gone:Destroy()");
        Step();

        List<BoundType> types = ParseStubs(ScriptBindings.Stubs);
        Assert.True(types.Sum(type => type.Statics.Count + type.Methods.Count + type.Values.Count) > 3000);

        LuaFunction hammer = lua.Evaluate<LuaFunction>("return function(driver, longest) return load(driver)(longest) end")
            .Call<LuaFunction>(Driver, LongestError);
        long calls = 0;
        var failures = new StringBuilder();
        foreach (BoundType type in types)
        {
            string[] outcome = lua.Evaluate<LuaFunction>($"return function(hammer) return hammer({type.ToLua()}) end")
                .Call<string>(hammer).Split('\n', 2);
            calls += long.Parse(outcome[0], CultureInfo.InvariantCulture);
            if (outcome[1] != "") failures.AppendLine(outcome[1]);

            // What members threw and logged in place of raising is as short. What a script logs itself is its own affair.
            foreach (LogEntry entry in Logs.TakeErrors().Where(entry => entry.Level == LogLevel.Exception))
            {
                if (entry.Message.Length > LongestError) failures.AppendLine($"{type.Path}: logged {entry.Message[..200]}");
            }

            Logs.Clear();

            // Each copy of the huge string is garbage at once; collecting now and then keeps the test's memory within a few copies.
            if (GC.GetTotalMemory(forceFullCollection: false) < MemoryBudget) continue;
            lua.CollectGarbage();
            GC.Collect();
        }

        Assert.True(calls > 100_000, $"only {calls} calls");
        Assert.Equal("", failures.ToString());

        // The client still runs its frames and its scripts.
        Step(3);
        Logs.TakeErrors();
        Assert.Equal(5, lua.Evaluate<long>("return 2 + 3"));
    }

    static List<BoundType> ParseStubs(string stubs)
    {
        var types = new List<BoundType>();
        BoundType? type = null;
        foreach (string line in stubs.Split('\n'))
        {
            if (ClassLine().Match(line) is { Success: true } named) types.Add(type = new BoundType(named.Groups[1].Value));
            else if (type is null) continue;
            else if (line.StartsWith("---@overload fun(", StringComparison.Ordinal))
            {
                type.Constructs = true;
                if (TakesText(line)) type.Texts.Add("__new");
            }
            else if (FieldLine().Match(line) is { Success: true } field)
            {
                string name = field.Groups[1].Value, rest = field.Groups[2].Value;
                (rest.StartsWith("fun(self:", StringComparison.Ordinal) ? type.Methods
                    : rest.StartsWith("fun(", StringComparison.Ordinal) ? type.Statics
                    : type.Values).Add(name);
                if (rest.StartsWith("string", StringComparison.Ordinal) || TakesText(rest)) type.Texts.Add(name);
            }
        }

        // A type that scripts only receive has no name to find it by.
        return [.. types.Where(found => PlainPath().IsMatch(found.Path))];
    }

    static bool TakesText(string signature) => TextParameter().IsMatch(signature);

    [GeneratedRegex(@"fun\([^)]*\w: string")]
    private static partial Regex TextParameter();

    [GeneratedRegex(@"^---@class ([\w.<>, ]+?)(?: :.*)?$")]
    private static partial Regex ClassLine();

    [GeneratedRegex(@"^---@field (\w+) (.*)$")]
    private static partial Regex FieldLine();

    [GeneratedRegex(@"^Zelk(\.\w+)+$")]
    private static partial Regex PlainPath();

    sealed class BoundType(string path)
    {
        public string Path { get; } = path;

        public bool Constructs { get; set; }

        public List<string> Statics { get; } = [];

        public List<string> Methods { get; } = [];

        public List<string> Values { get; } = [];

        /// <summary>The members that take a string, or are one.</summary>
        public HashSet<string> Texts { get; } = [];

        public string ToLua() => $"{{ '{Path}', constructs = {(Constructs ? "true" : "false")}, statics = {List(Statics)}, "
            + $"methods = {List(Methods)}, values = {List(Values)}, texts = {{ {string.Join(", ", Texts.Select(name => $"{name} = true"))} }} }}";

        static string List(List<string> names) => $"{{ {string.Join(", ", names.Select(name => $"'{name}'"))} }}";
    }
}
