/*
 * Checks the bridge between Lua and .NET from both sides: how values and members cross, how
 * mistakes are reported, and when objects that one side holds for the other are freed. Most tests
 * run a short Lua chunk against the globals that the fixture sets up, where s is a Sample named
 * Ann. The lifetime tests compare ObjectCount before and after a collection, so they depend on the
 * order in which references are dropped, collected and counted.
 */
using Zelk.Bindings;

namespace Zelk.Lua.Tests;

public sealed class BindingTests : LuaFixture
{
    /// <summary>
    /// Each chunk returns true if its rule holds. Lists count from 0 even in pairs, so { 1, 2 }
    /// sums to (0 * 10 + 1) + (1 * 10 + 2) = 13. A method's result comes first and its by-reference
    /// values after it: Divide(7, 2, 4) gives true, 3 and 5. A struct is read as a copy, so
    /// changing p.X leaves s.Place alone.
    /// </summary>
    [Theory]
    [InlineData("return s.Name == 'Ann' and Sample().Name == 'unnamed' and s.Kind == 'derived'")]
    [InlineData("Sample.Big = math.maxinteger - 1 return Sample.Big == math.maxinteger - 1")]
    [InlineData("s.Mood = T.Mood.Angry return math.type(s.Mood) == 'integer' and s.Mood == 7")]
    [InlineData(@"return Sample.Reverse('\0\255a') == 'a\255\0'")]
    [InlineData(@"return Sample.Measure('\u{E9}') == 1 and Sample.MeasureBytes('\u{E9}') == 2")] // text keeps the name
    [InlineData("return T.SampleComparer():Compare(1, 2) == 1")]
    [InlineData("local ok, q, calls = Sample.Divide(7, 2, 4) return ok and q == 3 and calls == 5")]
    [InlineData("return s:Pick(1) .. s:Pick(1.5) .. s:Pick('a') .. s:Pick('a', 3) .. s:Pick(true) == 'intfloatstring2string3bool'")]
    [InlineData("return Sample.Sum() == 0 and Sample.Sum(1, 2, 3) == 6 and Sample.Sum({ 4, 5 }) == 9")]
    [InlineData("s.Numbers:Add(30) s.Numbers[0] = 5 return s.Numbers.Count == 3 and s.Numbers[0] + s.Numbers[2] == 35")]
    [InlineData("s.Numbers = { 1, 2 } local sum = 0 for i, n in pairs(s.Numbers) do sum = sum + i * 10 + n end return sum == 13")]
    [InlineData("s.Friends.me = s return rawequal(s.Friends.me, s) and s.Friends.other == nil and s.Friends.Count == 1")]
    [InlineData("return s.Numbers:TryAdd(30) and not s.Numbers:TryAdd(10) and s.Numbers.Count == 3")]
    [InlineData("return s.Friends:TryAdd('me', s) and not s.Friends:TryAdd('me', Sample()) and rawequal(s.Friends.me, s)")]
    [InlineData("s.Place = T.Vector3(1, 2, 3) * 2 local p = s.Place p.X = 9 return s.Place == T.Vector3(2, 4, 6) and p.X == 9")]
    [InlineData("return Sample.Apply(function(n) return n + 1 end, 1) == 2 and s.Doubler(4) == 8")]
    [InlineData("local n = 0 local function f(k) n = n + k end s:add_Rang(f) s:Ring(1) s:remove_Rang(f) s:Ring(1) return n == 1")]
    [InlineData("return Sample.TypeName(T.Vector3) == 'Vector3'")]
    [InlineData("local p = T.Vector3(0, 0, 0) p.X = '2.5' p.Y = 3 p.Z = 0.5 return p.X == 2.5 and p.Y == 3 and p.Z == 0.5")]
    [InlineData("return Sample.Drain(function() coroutine.yield(1) coroutine.yield('b') end) == '1;b;'")]
    [InlineData("local lpeg = require 'lpeg' return lpeg.C(lpeg.R('az') ^ 1):match('word!') == 'word'")]
    public void Values_and_members_cross_as_documented(string chunk) => Assert.True(Lua.Evaluate<bool>(chunk));

    /// <summary>
    /// Argument numbers count the object before the colon, which is why the 'x' in s:Ring('x') is
    /// argument #2 and s:Ring(1, 2) has one too many. Numbers are not rounded or cut to fit: 1.5
    /// and 1 &lt;&lt; 40 are both refused as Int32. An error raised in a Lua callback keeps its own
    /// position, as in "chunk:1: deep", on its way through the .NET call.
    /// </summary>
    [Theory]
    [InlineData("s:Ring('x')", "Sample.Ring: bad argument #2: Int32 expected, got string")]
    [InlineData("s:Ring(1.5)", "got the number 1.5")]
    [InlineData("s:Ring(1 << 40)", "Int32 expected")]
    [InlineData("s:Ring(1, 2)", "at most 2 expected")]
    [InlineData("s:Ring()", "bad argument #2: Int32 expected, got nothing")]
    [InlineData("local p = T.Vector3(0, 0, 0) p.X = true", "Single expected, got boolean")]
    [InlineData("s.Ring(1)", "call methods with ':'")]
    [InlineData("s.Ring(io.stdout, 1)", "called on userdata")]
    [InlineData("Sample.Reverse(nil)", "Byte[] expected, got nil")]
    [InlineData("s:Pick({})", "Sample.Pick: no overload takes (Sample, table)")]
    [InlineData("return s.Nmae", "chunk:1: Sample has no member 'Nmae'")]
    [InlineData("s.Name = 'x'", "no member 'Name' that can be set")]
    [InlineData("return T.Missing", "T has no type 'Missing'")]
    [InlineData("return s.Numbers[2]", "ArgumentOutOfRangeException")]
    [InlineData("Sample.Fail()", "Sample.Fail: InvalidOperationException: out of order")]
    [InlineData("Sample.Apply(function() error('deep') end, 1)", "chunk:1: deep")]
    [InlineData("local function f(n) return Sample.Apply(f, n) + 1 end f(1)", "stack overflow")]
    [InlineData("require 'nowhere'", "module 'nowhere' not found")]
    public void A_mistake_is_named_with_a_traceback(string chunk, string expected)
    {
        string message = Error(chunk);
        Assert.Contains(expected, message);
        Assert.Contains("stack traceback:", message);
    }

    [Fact]
    public void Errors_through_nested_calls_and_coroutines_leave_the_process_sound()
    {
        // Each nested call goes from Lua to .NET, back into Lua and to .NET again before it fails,
        // so the error has to unwind through all of these layers. It is caught once by pcall and
        // once by a coroutine's resume.
        Lua.Run("""
            function storm()
                local caught = 0
                for i = 1, 2500 do
                    local function nested() return Sample.Apply(function() Sample():Ring('wrong') end, i) end
                    if not pcall(nested) then caught = caught + 1 end
                    if not coroutine.resume(coroutine.create(nested)) then caught = caught + 1 end
                end
                collectgarbage()
                return caught
            end
            """);
        for (int round = 0; round < 4; round++)
        {
            // 2500 turns with two caught errors each; a smaller count means that an error was lost
            // on the way.
            Assert.Equal(5000, Lua.Evaluate<int>("return storm()"));
            GC.Collect();
            Lua.Tick();
        }

        // The state still answers after the storm, and a path that leads nowhere gives null
        // instead of an error.
        Assert.Equal("Ann", Lua.GetGlobal<string>("s.Name"));
        Assert.Null(Lua.GetGlobal<string>("no.such.path"));
    }

    [Fact]
    public void Housekeeping_frees_only_what_the_other_side_dropped()
    {
        int before = Lua.ObjectCount;
        // The weak table lets the test watch both functions without keeping them alive. Apply is
        // done with its function when it returns, while the event subscription goes on holding the
        // other.
        Lua.Run("""
            seen = setmetatable({}, { __mode = 'v' })
            seen.dropped, seen.held = function(n) return n end, function() end
            Sample.Apply(seen.dropped, 1)
            s:add_Rang(seen.held)
            for i = 1, 500 do Sample() end
            collectgarbage()
            """);
        // Lua's collection has already run inside the chunk. The .NET side must be collected and
        // its finalizers finished before Tick, or the dropped delegate could still count as held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Lua.Tick();

        // The 500 samples must be gone, so the count may not exceed the one taken before them; s
        // alone keeps it at 1 or more.
        Assert.InRange(Lua.ObjectCount, 1, before);
        Assert.True(Lua.Evaluate<bool>("collectgarbage() return seen.dropped == nil and seen.held ~= nil and s.Name == 'Ann'"));
    }

    [Fact]
    public void A_full_collection_frees_every_dropped_object_at_once_and_keeps_the_held_ones()
    {
        int before = Lua.ObjectCount;
        // With so small a share of work for each tick, gradual housekeeping could not hide a full
        // collection that leaves objects behind.
        Lua.ChecksPerTick = 1;
        // Replacing the global proves that CollectGarbage does not go through a name that scripts
        // can change.
        Lua.Run("""
            kept = Sample()
            for i = 1, 500 do Sample() end
            collectgarbage = function() error('not the library') end
            """);

        Lua.CollectGarbage();

        // Only the object in kept is added to the earlier count; the other 500 are freed without a
        // Tick.
        Assert.Equal(before + 1, Lua.ObjectCount);
        Assert.Equal("unnamed", Lua.GetGlobal<string>("kept.Name"));
    }

    [Fact]
    public void A_script_function_refuses_to_run_on_another_thread()
    {
        Action<int> function = Lua.Evaluate<Action<int>>("return function() end");
        Exception? error = null;
        // The exception is recorded inside the worker, because one that escaped a thread would end
        // the test process. Join comes before the assertion so that error is already set when it
        // is read.
        var worker = new Thread(() => error = Record.Exception(() => function(1)));
        worker.Start();
        worker.Join();
        Assert.IsType<InvalidOperationException>(error);
    }

    [Fact]
    public void Stubs_compile_and_describe_the_members()
    {
        // Loading proves only that the stubs are valid Lua. Annotations are comments to Lua, so
        // their text is checked separately below.
        Lua.Load(System.Text.Encoding.UTF8.GetBytes(GeneratedBindings.Stubs), "stubs");
        Assert.Contains("---@class T.Sample : T.SampleBase", GeneratedBindings.Stubs);
        // The by-reference argument calls appears both as a parameter and as the last result.
        // Divide has no self, unlike Compare below, which is called on an object.
        Assert.Contains("---@field Divide fun(a: integer, b: integer, calls: integer): boolean, integer, integer", GeneratedBindings.Stubs);
        Assert.Contains("---@class T.SampleComparer\n---@field Compare fun(self: T.SampleComparer, x: integer, y: integer): integer", GeneratedBindings.Stubs);
    }
}
