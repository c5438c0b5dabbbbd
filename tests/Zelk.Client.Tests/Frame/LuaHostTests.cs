/*
 * Runs small Lua scripts in the game's script host and checks what reaches the log, the Lua
 * globals and the engine. Each test hands its script to Start, which packs it as the main script
 * and launches it through the root's LuaManager; most then step frames. The constructor must first
 * let the root's own launch run out, because that launch writes to the same log. Tests that
 * compare printed lines skip the launchLines counted there.
 */
using Zelk.Packer;

namespace Zelk.Client.Tests.Frame;

/// <summary>Scripts reach the host by the real road: packed, enciphered and found through the catalogue.</summary>
public sealed class LuaHostTests : ClientWorld
{
    /// <summary>
    /// The call goes last so that the script's global functions exist when the host fetches them.
    /// The newline keeps it off the script's last line, and the script's own line numbers stay as
    /// written.
    /// </summary>
    const string Fetch = "\nZelk.ZelkMain.Instance.LuaMgr:GetGlobalLuaFunc()";

    readonly int launchLines;

    // The root's own launch stops for want of content before a test packs any.
    public LuaHostTests()
    {
        _ = Root;
        // Frames of zero length let the launch reach its failure without moving game time.
        StepUntil(() => Logs.Messages.Any(line => line.Contains("GetBytesAsync Failed")), frameTime: 0);
        launchLines = Logs.Messages.Count;
    }

    static LuaManager Host => Root.LuaMgr;

    [Fact]
    public void The_main_script_is_told_of_frames_and_of_the_life_cycle()
    {
        int started = 0;
        Start("""
            function luaUpdate() print('update') end
            function luaOnApplicationPause(paused) print('pause', paused) end
            function luaOnApplicationFocus(focused) print('focus', focused) end
            function luaOnApplicationQuit() print('quit') end
            function luaOnDestroy() print('destroy') end
            Zelk.ZelkMain.Instance.LuaMgr:OnGameInitSucc()
            Zelk.ZelkMain.Instance.LuaMgr:OnGameInitSucc()
            """, () => started++);

        World.ReportPause(true);
        World.ReportFocus(false);
        Step();
        World.Dispose();
        Assert.Equal(1, started);
        Assert.Equal(["pause\ttrue", "focus\tfalse", "update", "quit", "destroy"], Logs.Messages.Skip(launchLines));
    }

    [Fact]
    public void An_error_in_the_update_reaches_the_log_callback_whose_own_error_does_not()
    {
        Start("""
            heard = 0
            function luaUpdate() error('broken') end
            function luaOnLogMessageReceived(message) heard = heard + 1 last = message error('worse') end
            """);
        Log.Warning("not an error");
        Step(2);

        Assert.Equal(2, Utils.GetLuaInPath<int>("heard"));
        Assert.Matches("main.lua:2: broken\nstack traceback:", Utils.GetLuaInPath<string>("last"));
        // Each of the two frames logs 'broken' from the update and 'worse' from the callback,
        // which makes 4. The callback hears neither its own error nor the warning, so heard stays
        // at 2.
        Assert.Equal(4, Logs.TakeErrors().Count);
    }

    [Fact]
    public void A_missing_script_is_logged_and_raised()
    {
        Assert.Contains("module 'lost' not found", Assert.Throws<Lua.LuaException>(() => Start("require 'lost'")).Message);
        Assert.Equal("Lua assetBundle is missing : lost.lua", Assert.Single(Logs.TakeErrors()).Message);
    }

    [Fact]
    public void A_script_is_read_once_until_the_cache_is_cleared()
    {
        Start("");
        // With the bundle gone only the cached text can answer; once the cache is cleared, the
        // same call gives null.
        File.Delete(Files["packaged/lua.ab"]);
        Assert.NotNull(Host.LoadGameLuaScriptText("main"));

        Host.ClearCache();
        Assert.Null(Host.LoadGameLuaScriptText("main"));
        Assert.NotEmpty(Logs.TakeErrors());
    }

    [Fact]
    public void A_script_reaches_the_frame_and_the_engine_through_the_bindings()
    {
        // The timer destroys the box after 0.1 s, so the task that wakes after 0.3 s finds it
        // dead, and pcall gives the error text as its second result. The hash is 97 * 31 + 98 =
        // 3105. KillTween must return 1, for the one sequence with id 2, before its callback can
        // print.
        Start("""
            local root, Engine = Zelk.ZelkMain.Instance, Zelk.Engine
            local box = Engine.SceneObject('Box')
            root.OneShotManager:AddOneShot(function() print('one shot') end)
            root.TaskMgr:EasyTimer(0.1, function() print('timer') box:Destroy() end)
            root.TaskMgr:AddTask(function()
                coroutine.yield(Engine.Wait.Seconds(0.3))
                print(box.IsAlive, select(2, pcall(box.SetActive, box, false)):match('Box %(SceneObject%) has been destroyed'))
            end)
            root.PoolMgr.SceneObjPool:Release(box, 'box')
            assert(root.PoolMgr.SceneObjPool:Get('box') == box and Zelk.Utils.BKDRHash('ab') == 3105)
            Engine.World.Current.Tweens:Sequence():SetIntId(2):AppendCallback(function() print('never') end)
            assert(Zelk.Utils.KillTween(2, false) == 1)
            """);
        StepSeconds(0.5);
        Assert.Equal(["one shot", "timer", "false\tBox (SceneObject) has been destroyed"], Logs.Messages.Skip(launchLines));
    }

    [Fact]
    public void A_frame_of_a_script_that_moves_an_object_allocates_nothing()
    {
        Start("""
            local place, step = Zelk.Engine.SceneObject().Transform, Zelk.Engine.Vector3(1, 0, 0)
            function luaUpdate() place.Position = place.Position + step end
            """);
        Assert.Equal(0, Allocated(() => Step(10)));
    }

    [Fact]
    public void A_script_past_its_memory_budget_is_refused_and_the_frames_go_on()
    {
        World.Services.Set(new ClientSettings { MaxScriptMemoryBytes = 16 << 20 });
        Start("""
            local hold = {}
            function luaUpdate()
                local ok, message = pcall(function() hold[#hold + 1] = string.rep('x', 5 << 20) end)
                print(ok, message)
                if not ok then hold = {} end
            end
            """);
        Step(5);
        // The limit is 16 MiB and each frame holds 5 MiB more. Two strings fit, the third is
        // refused, and dropping the table then makes room for two again.
        Assert.Equal(["true\tnil", "true\tnil", "false\tnot enough memory", "true\tnil", "true\tnil"], Logs.Messages.Skip(launchLines));
        Assert.Equal(16 << 20, Host.LuaEnv.MemoryLimit);
    }

    [Fact]
    public void Scripts_drive_the_widgets_by_their_own_names()
    {
        Start("""
            local Engine = Zelk.Engine
            local panel = Engine.UIRect.Create('Panel')
            local text = panel.SceneObject:Add(Zelk.InlineText)
            text.Font = Engine.Font.CreateBuiltIn()
            text:SetEmojiSize(24)
            text:AddLuaGetEmojiUVs(function(a, b) return { 0, 1, 1, 1, 1, 0, 0, 0 } end)
            text.text = 'go[#emoji1_2#]'
            local bar = panel.SceneObject:Add(Zelk.ZelkSlider)
            bar.value = 3
            local helper = panel.SceneObject:Add(Zelk.TemplateHelper)
            helper:SetLocalPositionY(-1, 5)
            helper:CacheLocalPosition(-1)
            print(text.Value, text.EmojiInfos[0].StartIndex, text:GetTrueLength(), bar.value, helper.PositionY)
            """);
        Step();
        // The tag becomes one quad, so 'go' and the emoji have a true length of 3. The slider was
        // given 3 and holds 1.0.
        Assert.Equal("go<quad size=24 width=1 />\t8\t3\t1.0\t5.0", Logs.Messages.Skip(launchLines).Single());
    }

    /// <summary>
    /// The script must be on disk before the packer runs, and the packer's catalogue must be set
    /// before InitGame looks for the main script. An error in the script's body comes out of this
    /// call as a LuaException.
    /// </summary>
    void Start(string main, Action? started = null)
    {
        Files.Write("content/lua/main.lua", main + Fetch);
        Root.ResMgr.SetAbConfigCollection(ContentPacker.Pack(new PackOptions(Files["content"], Files["packaged"])));
        Host.InitGame(started);
    }
}
