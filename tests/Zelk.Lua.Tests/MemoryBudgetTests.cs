/*
 * Checks the memory limit of a Lua state: scripts that exceed it get a catchable error, values
 * handed back by bindings may pass it, and MemoryInUse agrees with Lua's own count. Every test
 * starts with the limit already set by the constructor, after the fixture has loaded its bindings
 * and modules.
 */
namespace Zelk.Lua.Tests;

public sealed class MemoryBudgetTests : LuaFixture
{
    /// <summary>
    /// 16 MiB, or 16,777,216 bytes.
    /// </summary>
    const long Budget = 16 << 20;

    public MemoryBudgetTests() => Lua.MemoryLimit = Budget;

    [Theory]
    [InlineData("local t = {} for i = 1, math.huge do t[i] = i end")]
    [InlineData("local t = {} for i = 1, math.huge do t['key' .. i] = true end")]
    [InlineData("return string.rep('x', 2^31 - 1)")]
    [InlineData("local s = 'x' while true do s = s .. s end")]
    [InlineData("local t = {} while true do t[#t + 1] = coroutine.create(print) end")]
    [InlineData("local t = {} while true do t[#t + 1] = Sample('x') end")]
    [InlineData("local t = {} while true do t[#t + 1] = string.rep('y', 100000) .. #t end")]
    public void A_script_past_the_budget_gets_an_error_it_can_catch(string grow)
    {
        // The message is compared whole, so it must carry no chunk position or traceback.
        Assert.True(Lua.Evaluate<bool>($"""
            local ok, message = pcall(function() {grow} end)
            return not ok and message == "not enough memory"
            """));

        // What the error left is garbage; only the tables of the objects that scripts held keep their size.
        Lua.CollectGarbage();
        Assert.InRange(Lua.MemoryInUse, 1, Budget * 3 / 4);
        // A string of 1 MiB can be made again: 1,048,576 // 1024 // 1024 is 1, and 41 more gives
        // 42.
        Assert.Equal(42, Lua.Evaluate<int>("return #string.rep('z', 1 << 20) // 1024 // 1024 + 41"));
    }

    [Fact]
    public void Outside_a_protected_call_the_error_reaches_the_host()
    {
        // Only the first line is compared, because a traceback follows it when the host gets the
        // error.
        Assert.Equal("not enough memory", Error("local t = {} for i = 1, math.huge do t[i] = i end").Split('\n')[0]);
        Assert.Equal(2, Lua.Evaluate<int>("return 1 + 1"));
    }

    [Fact]
    public void What_a_binding_hands_back_at_the_budget_is_never_refused()
    {
        // Fills the state to within a kilobyte of its budget, then has bindings push more than is left.
        Assert.True(Lua.Evaluate<bool>("""
            local big = string.rep("ab", 200000)
            local hold = {}
            local function add() hold[#hold + 1] = string.rep("x", 1000) end
            while pcall(add) do end
            local reversed = Sample.Reverse(big)
            local sample = Sample(big)
            return #reversed == #big and reversed:sub(1, 2) == "ba" and #sample.Name == #big and #hold > 1000
            """));
        // The reversed string alone takes 400,000 bytes with about a kilobyte left, so use must
        // end above the limit.
        Assert.True(Lua.MemoryInUse > Budget);
    }

    [Fact]
    public void The_count_is_what_Lua_holds_through_random_growth_and_release()
    {
        // The fixed seed repeats the same sequence of sizes on every run, so a failure can be
        // reproduced.
        var random = new Random(27);
        Lua.Run("hold = {}");
        // Overwriting or clearing a slot releases what it held. Lua counts in kibibytes, hence the
        // factor of 1024 to compare with bytes.
        LuaFunction grow = Lua.Evaluate<LuaFunction>("""
            return function(slot, kind, size)
                if kind == 0 then hold[slot] = nil
                elseif kind == 1 then hold[slot] = string.rep("x", size)
                elseif kind == 2 then local t = {} for i = 1, size // 16 do t[i] = i end hold[slot] = t
                else local t = {} for i = 1, size // 64 do t["k" .. i] = i end hold[slot] = t end
                if slot % 7 == 0 then collectgarbage("step") end
                return collectgarbage("count") * 1024
            end
            """);

        int refused = 0;
        for (int round = 0; round < 400; round++)
        {
            try
            {
                // The inner draw picks an exponent from 4 to 23, so small sizes are as common as
                // those near 8 MiB, and some calls run into the limit.
                double counted = grow.Call<double>(random.Next(64), random.Next(4), random.Next(1 << random.Next(4, 24)));
                Assert.Equal((long)counted, Lua.MemoryInUse);
            }
            catch (LuaException error) when (error.Message.StartsWith("not enough memory", StringComparison.Ordinal))
            {
                refused++;
            }

            // Checked after refused calls too, since an allocation that fails halfway must not
            // upset the count.
            Assert.Equal((long)(Lua.Evaluate<double>("return collectgarbage('count')") * 1024), Lua.MemoryInUse);
        }

        Lua.Run("hold = nil");
        Lua.CollectGarbage();
        // At least one call must be refused and at least one succeed, or the loop would have
        // tested only one of the two paths.
        Assert.InRange(refused, 1, 399);
        Assert.InRange(Lua.MemoryInUse, 1, Budget / 4);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void The_budget_is_positive(long limit) => Assert.Throws<ArgumentOutOfRangeException>(() => Lua.MemoryLimit = limit);
}
