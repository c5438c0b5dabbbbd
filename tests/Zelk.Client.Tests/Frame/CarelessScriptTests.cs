/*
 * Runs one Lua script per case against the client's shared Lua state and then checks that the
 * state still works. The script may finish or throw a LuaException of bounded length, and any
 * other exception fails the case. Later frames let timers and posted callbacks run, and a forced
 * collection runs the finalisers that are left. Only then do three probes exercise a bound call, a
 * missing member and a wrong argument, so damage that shows up late is caught as well.
 */
using Zelk.Lua;

namespace Zelk.Client.Tests.Frame;

/// <summary>
/// Scripts that turn Lua's own devices on the binding layer: error values that cannot be printed, finalisers, coroutines, a
/// changed string library, callbacks that tear down what called them. Each ends as a readable error, and the state goes on.
/// </summary>
public sealed class CarelessScriptTests : ClientWorld
{
    static LuaState Env => Root.LuaMgr.LuaEnv;

    // Each script runs whole; it may fail, but only with a readable error, and then the state must still bind, raise and run.
    [Theory]
    [InlineData("error(setmetatable({}, { __tostring = function() error('no text') end }))")]
    [InlineData("local loop loop = setmetatable({}, { __tostring = function(self) return tostring(self) end }) error(loop)")]
    [InlineData("error(setmetatable({}, { __tostring = function() return {} end }))")]
    [InlineData("Zelk.ZelkMain.Instance.TaskMgr:EasyTimer(0, function() error(setmetatable({}, { __tostring = function() error('x') end })) end)")]
    [InlineData("local list = Zelk.ZelkEvent() list = list + function() error(setmetatable({}, { __tostring = function() error('x') end })) end list:Invoke()")]
    [InlineData("xpcall(function() Zelk.Engine.World.Current.Scene:Load('none') end, function() error('the handler broke') end)")]
    [InlineData("for i = 1, 200 do setmetatable({}, { __gc = function() error('finaliser broke') end }) end collectgarbage() Zelk.Utils.BKDRHash('ab')")]
    [InlineData("for i = 1, 2000 do setmetatable({}, { __gc = function() gone:Destroy() end }) end for i = 1, 2000 do Zelk.ZelkMain.ForFree('text ' .. i) end collectgarbage()")]
    [InlineData("for i = 1, 2000 do setmetatable({}, { __gc = function() Zelk.Engine.SceneObject('late'):Destroy() Zelk.Engine.World.Current.Scene:Find('late') end }) end for i = 1, 2000 do Zelk.Engine.Vector3(i, 0, 0) end collectgarbage()")]
    [InlineData("local list = Zelk.ZelkEvent() list = list + function() coroutine.yield(1) end coroutine.wrap(function() list:Invoke() end)()")]
    [InlineData("coroutine.wrap(function() Zelk.Engine.World.Current:Post(function() coroutine.yield() end) end)()")]
    [InlineData("local co = coroutine.wrap(function() Zelk.ZelkMain.Instance.TaskMgr:EasyTimer(0, function() coroutine.yield() end) coroutine.yield() end) co() co()")]
    [InlineData("local list = Zelk.ZelkEvent() list = list + function() list:Clear() Zelk.ZelkMain.Instance:Destroy() end list = list + function() error('after clear') end list:Invoke()")]
    [InlineData("Zelk.Engine.World.Current:add_Logged(function() Zelk.ZelkMain.Instance:Destroy() Zelk.Engine.World.Current.Scene:Load('none') end) Zelk.ZelkLog.LogError('told')")]
    [InlineData("setmetatable(Zelk.ZelkMain.Instance, {})")]
    [InlineData("getmetatable('').__index = function() error('no string methods') end Zelk.Engine.World.Current.Scene:Load('none')")]
    [InlineData("string.find, string.gmatch, string.sub, pairs, tostring = nil, nil, nil, nil, nil Zelk.Engine.TextLayout.Foo()")]
    [InlineData("local rep = string.rep('x', (256 << 20) - math.floor(collectgarbage('count') * 1024) - 65536) Zelk.ZelkMain.ForFree(rep)")]
    [InlineData("local parts = {} for i = 1, 1 << 20 do parts[i] = 'xxxxxxxxxxxxxxxx' end Zelk.ZelkLog.Log(table.concat(parts))")]
    [InlineData("local deep = {} for i = 1, 100000 do deep = { deep } end require('rapidjson').encode(deep)")]
    [InlineData("local cycle = {} cycle[1] = cycle require('rapidjson').encode(cycle)")]
    [InlineData("local deep = {} for i = 1, 100000 do deep = { deep } end Zelk.ExtensionMethods.TryAddRange(Zelk.ZelkLanguageInfo({}).Languages, deep)")]
    [InlineData("require('../../etc/passwd')")]
    [InlineData("require('a\\0b')")]
    [InlineData("require(string.rep('a/', 1 << 20))")]
    [InlineData("package.preload.half = function() half_ran = (half_ran or 0) + 1 error('half-way') end pcall(require, 'half') require('half')")]
    public void A_hostile_script_ends_as_a_readable_error_and_the_state_goes_on(string script)
    {
        // The global gone is a scene object already destroyed, which the finaliser case calls
        // Destroy on a second time. It has to exist before the script runs, or that case would
        // only be indexing nil.
        Env.Run("gone = Zelk.Engine.SceneObject('gone') gone:Destroy()");
        Step();
        try
        {
            // There is no assertion that the script throws, because some cases finish normally and
            // fail later, in a timer, a finaliser or a listener.
            Env.Run(script);
        }
        catch (LuaException error)
        {
            // The lower bound of 1 rejects an empty message, as an error value without usable text
            // might give. The upper bound keeps a huge argument, such as the two-million-character
            // module name, from being repeated whole.
            Assert.InRange(error.Message.Length, 1, 4000);
        }

        // A timer with delay 0 and a posted callback have not necessarily run when the script
        // returns, so frames are stepped before the state is judged.
        Step(3);
        // Errors logged up to here are taken without being counted, since how many a case logs is
        // not part of the rule.
        Logs.TakeErrors();
        Env.CollectGarbage();
        // The Lua escape \7 is the single byte 7, whose hash is 7. Joining it to a string also
        // shows that a number still crosses the binding and concatenates, even after a case has
        // changed the string library.
        Assert.Equal("7 ok", Env.Evaluate<string>("return Zelk.Utils.BKDRHash('\\7') .. ' ok'"));
        // A missing member and a wrong argument must still give their usual messages, which shows
        // that the error path itself outlived the script, including the cases that remove
        // tostring, pairs or string.find.
        Assert.Contains("has no member 'Nothing'", Assert.Throws<LuaException>(() => Env.Run("return Zelk.Engine.Camera.Nothing")).Message);
        Assert.Contains("bad argument #1", Assert.Throws<LuaException>(() => Env.Run("Zelk.ZelkMain.ForFree({})")).Message);
        Logs.TakeErrors();
    }
}
