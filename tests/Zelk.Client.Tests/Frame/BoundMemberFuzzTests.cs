using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Zelk.Lua;

namespace Zelk.Client.Tests.Frame;

/// <summary>
/// Calls every member that scripts can reach, each overload, on objects of every type that a script can get (made, added,
/// returned, or held by the running client), with what a careless script passes: nothing, nil, one too many, the wrong types,
/// NaN, infinities, huge integers, an empty string, a NUL, text that is not UTF-8, a 10 MB string, a destroyed object. Each call
/// must succeed or fail as a readable Lua error, and the client must go on.
/// </summary>
public sealed partial class BoundMemberFuzzTests(ITestOutputHelper output) : ClientWorld
{
    const int LongestError = 4000;
    const long MemoryBudget = 256 << 20;

    [Fact]
    public void Every_bound_member_fails_bad_arguments_as_a_readable_error_and_the_client_goes_on()
    {
        LuaState lua = Root.LuaMgr.LuaEnv;
        lua.Run("gone = Zelk.Engine.SceneObject('gone') gone:Destroy()");
        Step();

        List<BoundType> types = ParseStubs(ScriptBindings.Stubs);
        Assert.True(types.Sum(type => type.Statics.Count + type.Methods.Count + type.Values.Count) > 3000);

        string parents = string.Join(", ", types.Where(type => type.Parent is not null).Select(type => $"['{type.Path}'] = '{type.Parent}'"));
        LuaFunction step = lua.Evaluate<LuaFunction>($$"""
            return function(driver, longest)
                return load(driver)(longest, { {{string.Join(",\n", types.Select(type => type.ToLua()))}} }, { {{parents}} })
            end
            """).Call<LuaFunction>(Driver, LongestError);
        long calls = 0;
        var failures = new StringBuilder();
        var slowest = new List<string>();
        var unreached = new List<string>();
        HashSet<SceneObject> gathered = [];
        long collectAt = MemoryBudget;
        for (int index = 0; index <= types.Count; index++)
        {
            string[] outcome = step.Call<string>(index).Split('\n', 3);
            if (index == 0) gathered.UnionWith(World.Scene.Roots);
            foreach (SceneObject made in World.Scene.Roots.Where(root => !gathered.Contains(root)).ToList()) made.DestroyNow();

            calls += long.Parse(outcome[0], CultureInfo.InvariantCulture);
            if (index > 0 && outcome[1] == "0" && types[index - 1].Methods.Count > 0) unreached.Add(types[index - 1].Path);
            string[] rest = outcome[2].Split("\n\n", 2);
            if (rest[0] != "") slowest.AddRange(rest[0].Split('\n'));
            if (rest[1] != "") failures.AppendLine(rest[1]);

            // A frame hands back what the members started (web requests, loads), and lets go of what they held.
            Step();

            // What members threw and logged in place of raising is as short. What a script logs itself is its own affair.
            foreach (LogEntry entry in Logs.TakeErrors().Where(entry => entry.Level == LogLevel.Exception))
            {
                if (entry.Message.Length > LongestError) failures.AppendLine($"{index}: logged {entry.Message[..200]}");
            }

            Logs.Clear();

            // Each copy of the huge string is garbage at once; collecting now and then keeps the test's memory within a few copies
            // beyond what the members keep.
            if (GC.GetTotalMemory(forceFullCollection: false) < collectAt) continue;
            lua.CollectGarbage();
            GC.Collect();
            collectAt = GC.GetTotalMemory(forceFullCollection: false) + MemoryBudget;
        }

        output.WriteLine($"{calls} calls; no object reached for {unreached.Count} types with methods: {string.Join(", ", unreached)}");
        output.WriteLine(string.Join("\n", slowest.OrderByDescending(line => double.Parse(line[..line.IndexOf(' ', StringComparison.Ordinal)],
            CultureInfo.InvariantCulture)).Take(40)));
        Assert.True(calls > 100_000, $"only {calls} calls");

        // Reached whichever way a script reaches them: held by the root, found in the scene, added, made from made-up arguments.
        Assert.DoesNotContain(unreached, path => path is "Zelk.ZelkMain" or "Zelk.NetManager" or "Zelk.ZelkScrollViewCommon"
            or "Zelk.Engine.Transform" or "Zelk.NetAesEncrypt" or "Zelk.Engine.WebRequest");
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
            if (ClassLine().Match(line) is { Success: true } named)
            {
                types.Add(type = new BoundType(named.Groups[1].Value, named.Groups[2].Success ? named.Groups[2].Value : null));
            }
            else if (type is null) continue;
            else if (line.StartsWith("---@overload ", StringComparison.Ordinal)) type.Constructors.Add(Inputs(line["---@overload ".Length..]));
            else if (FieldLine().Match(line) is { Success: true } field)
            {
                string name = field.Groups[1].Value, rest = field.Groups[2].Value;
                if (!rest.StartsWith("fun(", StringComparison.Ordinal)) type.Values.Add((name, rest));
                else if (rest.StartsWith("fun(self:", StringComparison.Ordinal)) Overloads(type.Methods, name).Add([.. Inputs(rest).Skip(1)]);
                else Overloads(type.Statics, name).Add(Inputs(rest));
            }
        }

        // A type that scripts only receive has no name to find it by.
        return [.. types.Where(found => PlainPath().IsMatch(found.Path))];
    }

    static List<List<string>> Overloads(List<(string Name, List<List<string>> Overloads)> members, string name)
    {
        foreach ((string Name, List<List<string>> Overloads) member in members)
        {
            if (member.Name == name) return member.Overloads;
        }

        members.Add((name, []));
        return members[^1].Overloads;
    }

    /// <summary>The declared types of a signature's inputs, "fun(a: integer, b: (fun(x: number))?): string" giving two.</summary>
    static List<string> Inputs(string signature)
    {
        var inputs = new List<string>();
        int depth = 0, start = "fun(".Length;
        for (int at = start; at < signature.Length; at++)
        {
            char next = signature[at];
            if (next == '(') depth++;
            else if (next == ')' && depth-- == 0 || next == ',' && depth == 0)
            {
                string input = signature[start..at].Trim();
                if (input != "") inputs.Add(input[(input.IndexOf(':', StringComparison.Ordinal) + 1)..].Trim());
                if (next == ')') break;
                start = at + 1;
            }
        }

        return inputs;
    }

    [GeneratedRegex(@"^---@class ([\w.<>, ]+?)(?: : (.*))?$")]
    private static partial Regex ClassLine();

    [GeneratedRegex(@"^---@field (\w+) (.*)$")]
    private static partial Regex FieldLine();

    [GeneratedRegex(@"^Zelk(\.\w+)+$")]
    private static partial Regex PlainPath();

    sealed class BoundType(string path, string? parent)
    {
        public string Path { get; } = path;

        public string? Parent { get; } = parent;

        public List<List<string>> Constructors { get; } = [];

        public List<(string Name, List<List<string>> Overloads)> Statics { get; } = [];

        public List<(string Name, List<List<string>> Overloads)> Methods { get; } = [];

        public List<(string Name, string Type)> Values { get; } = [];

        public string ToLua() => $"{{ path = '{Path}', constructors = {List(Constructors)}, statics = {Members(Statics)}, "
            + $"methods = {Members(Methods)}, values = {{ {string.Join(", ", Values.Select(value => $"{{ '{value.Name}', {Text(value.Type)} }}"))} }} }}";

        static string Members(List<(string Name, List<List<string>> Overloads)> members) =>
            $"{{ {string.Join(", ", members.Select(member => $"{{ '{member.Name}', {List(member.Overloads)} }}"))} }}";

        static string List(List<List<string>> overloads) =>
            $"{{ {string.Join(", ", overloads.Select(inputs => $"{{ {string.Join(", ", inputs.Select(Text))} }}"))} }}";

        static string Text(string declared) => $"[==[{declared}]==]";
    }
}
