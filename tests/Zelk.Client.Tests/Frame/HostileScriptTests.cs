/*
 * Shows which parts of the Lua environment and of the bound client a script can reach, and what it
 * gets when it asks for more. Most tests run a short script and read the LuaException it ends in,
 * while others read a value back to show that ordinary use works. The later ones turn to listeners
 * that fail, errors about huge arguments and misused components. The last measures that a script
 * can quit the game without new memory or binding slots.
 */
using Zelk.Lua;

namespace Zelk.Client.Tests.Frame;

/// <summary>What a script from a bundle, careless or hostile, can do to the client: only raise errors of its own.</summary>
public sealed class HostileScriptTests : ClientWorld
{
    static LuaState Env => Root.LuaMgr.LuaEnv;

    /// <summary>
    /// The cases with require matter because a library reached through the module table must lack
    /// the same functions as the global one.
    /// </summary>
    [Theory]
    [InlineData("os.execute")]
    [InlineData("os.exit")]
    [InlineData("os.getenv")]
    [InlineData("os.tmpname")]
    [InlineData("io.popen")]
    [InlineData("io.tmpfile")]
    [InlineData("package.loadlib")]
    [InlineData("package.searchpath")]
    [InlineData("dofile")]
    [InlineData("loadfile")]
    [InlineData("debug.getupvalue")]
    [InlineData("require('debug').setupvalue")]
    [InlineData("require('os').execute")]
    public void A_script_has_no_shell_native_loading_or_way_out(string member) => Assert.True(Env.Evaluate<bool>($"return {member} == nil"));

    [Fact]
    public void A_script_loads_text_but_no_precompiled_chunk()
    {
        // string.dump yields a precompiled chunk, and the script asks for mode 'b'. The message
        // still names mode 't', so the mode asked for does not widen what load accepts.
        Assert.Equal("attempt to load a binary chunk (mode is 't')", Env.Evaluate<string>(
            "local chunk, problem = load(string.dump(function() return 1 end), 'dumped', 'b') return chunk or problem"));
        Assert.Equal(3, Env.Evaluate<long>("return load('return ...', 'text')(3)"));
        // The fourth argument is the chunk's environment, so x resolves to 4 there and not to a
        // global.
        Assert.Equal(4, Env.Evaluate<long>("return load('return x', 'text', 't', { x = 4 })()"));
        Assert.Contains("stack traceback", Env.Evaluate<string>("return debug.traceback('here')"));
    }

    [Theory]
    [InlineData("io.open('/etc/passwd')", "/etc/passwd")]
    [InlineData("io.open(data .. '/../x', 'w')", "/../x")]
    [InlineData("io.lines('/etc/passwd')", "/etc/passwd")]
    [InlineData("io.output('/tmp/zelk-x')", "/tmp/zelk-x")]
    [InlineData("io.open('relative.txt', 'w')", "relative.txt")]
    [InlineData("io.open(data .. '/a\\0b', 'w')", "a?b")]
    [InlineData("os.remove('/tmp')", "/tmp")]
    [InlineData("os.rename(data .. '/kept', '/tmp/zelk-x')", "/tmp/zelk-x")]
    [InlineData("Zelk.ResourcesProtect.Read('/etc/passwd')", "/etc/passwd")]
    [InlineData("Zelk.ResourcesProtect.Write('x', data .. '/../x')", "/../x")]
    [InlineData("Zelk.ResourcesProtect.DoEncrypt(data .. '/kept', 'key', '/tmp/zelk-x')", "/tmp/zelk-x")]
    [InlineData("Zelk.ResourcesProtect.DoDecrypt('/etc/passwd', 'key', data .. '/x')", "/etc/passwd")]
    [InlineData("Zelk.GameLaunchProcessorBase.GetBytesAsync('relative.txt', function() end)", "relative.txt")]
    [InlineData("Zelk.ZelkMain.Instance.WebRequestMgr:Get('/etc/passwd', function() end)", "/etc/passwd")]
    [InlineData("Zelk.ZelkMain.Instance.LuaMgr:LoadLuaDeveloperMode('../../../../etc/passwd')", "../../../../etc/passwd")]
    [InlineData("Zelk.Engine.Application('id', data .. '/../p', data .. '/../q')", "cannot be constructed")]
    public void A_path_outside_the_data_and_packaged_folders_is_an_error_that_names_it(string call, string named)
    {
        // The file and the listing are taken before the call, so that a call that fails only after
        // touching something is noticed too.
        Files.Write("persistent/kept", "kept");
        string[] entries = Directory.GetFileSystemEntries(Files.Root);
        // Each call sees the persistent folder as the local data, which lets a case start inside
        // it and leave by '..'. The zero byte in one path appears as a question mark in the
        // message.
        string error = Assert.Throws<LuaException>(() => Env.Run($"local data = '{Files["persistent"]}' {call}")).Message;
        Assert.Contains(named, error);
        Assert.Equal("kept", File.ReadAllText(Files["persistent/kept"]));
        Assert.Equal(entries, Directory.GetFileSystemEntries(Files.Root));
        Assert.False(File.Exists("/tmp/zelk-x"));
    }

    [Fact]
    public void Inside_the_data_and_packaged_folders_a_script_reads_and_writes_as_usual()
    {
        Files.Write("packaged/shipped", "shipped");
        // The path goes through a folder 'sub' that the script never makes, yet later calls find
        // the file as data/note. Encrypting and then decrypting over the note must give back its
        // text, and the rename and the removal are asserted in the script, as Lua reports their
        // failure by a return value.
        Assert.Equal("shipped written", Env.Evaluate<string>($$"""
            local data, packaged = '{{Files["persistent"]}}', '{{Files["packaged"]}}'
            local file = assert(io.open(data .. '/sub/../note', 'w'))
            file:write('written') file:close()
            local shipped = io.open(packaged .. '/shipped'):read('a')
            Zelk.ResourcesProtect.DoEncrypt(data .. '/note', 'key', data .. '/note.protected')
            Zelk.ResourcesProtect.DoDecrypt(data .. '/note.protected', 'key', data .. '/note')
            assert(os.rename(data .. '/note', data .. '/moved'))
            local text = shipped .. ' ' .. io.open(data .. '/moved'):read('a')
            assert(os.remove(data .. '/moved'))
            return text
            """));
    }

    [Theory]
    [InlineData("Vector2")]
    [InlineData("Vector3")]
    [InlineData("Vector4")]
    public void No_member_that_reads_memory_beside_its_argument_is_bound(string type) =>
        Assert.Contains("has no member 'LoadUnsafe'", Assert.Throws<LuaException>(() => Env.Run($"Zelk.Engine.{type}.LoadUnsafe(1.0, 3)")).Message);

    [Theory]
    [InlineData("Vector2(1, 2)")]
    [InlineData("Vector3(1, 2, 3)")]
    [InlineData("Vector4(1, 2, 3, 4)")]
    public void A_vector_takes_no_format_whose_text_would_grow_without_bound(string made)
    {
        // A colon call passes the vector itself as the first argument, so the format is the second
        // and exceeds the limit of 1. With that format a number would be written with 999999999
        // decimals.
        Assert.Contains("arguments given, at most 1 expected",
            Assert.Throws<LuaException>(() => Env.Run($"Zelk.Engine.{made}:ToString('F999999999')")).Message);
        // The call without a format must still work and agree with tostring.
        Assert.Equal(Env.Evaluate<string>($"return tostring(Zelk.Engine.{made})"), Env.Evaluate<string>($"return Zelk.Engine.{made}:ToString()"));
    }

    [Fact]
    public void A_log_listener_that_logs_and_fails_is_told_of_neither_and_the_others_hear_everything()
    {
        // The first listener causes two log entries of its own, the printed line and its failure.
        // It must not be called for these, or each call would cause the next without end.
        Env.Run("""
            heard, others = {}, {}
            Zelk.Engine.World.Current:add_Logged(function(message) heard[#heard + 1] = message print('heard ' .. message) error('listener broke') end)
            Zelk.Engine.World.Current:add_Logged(function(message) others[#others + 1] = message end)
            """);
        Log.Error("first");
        Log.Error("second");
        Assert.Equal(["first", "second"], Env.Evaluate<List<string>>("return heard"));
        // Each of the two errors gives three entries: the error, the printed line and the
        // listener's failure. The second listener therefore hears 6, while the first hears 2.
        Assert.Equal(6, Env.Evaluate<long>("return #others"));
        Assert.Equal(2, Logs.TakeErrors().Count(entry => entry.Message.Contains("listener broke")));
    }

    [Fact]
    public void Every_listener_of_a_list_runs_though_one_before_it_fails()
    {
        // A failing Lua listener is logged and the raise goes on, whereas an exception from a C#
        // listener ends the raise and reaches the caller.
        Env.Run("""
            calls = 0
            list = Zelk.ZelkEvent()
            list = list + function() error('first broke') end
            list = list + function() calls = calls + 1 end
            list:Invoke()
            """);
        Assert.Equal(1, Env.Evaluate<long>("return calls"));
        Assert.Single(Logs.TakeErrors(), entry => entry.Message.Contains("first broke"));
    }

    [Theory]
    [InlineData("Zelk.Utils.GetRewardNumber(huge_base64)")]
    [InlineData("Zelk.Engine.World.Current.Scene:Load(huge)")]
    [InlineData("Zelk.NetException.Assert(false, huge)")]
    [InlineData("Zelk.ResourcesProtect.Read(huge)")]
    [InlineData("Zelk.ResourcesProtect.Write('x', huge)")]
    [InlineData("Zelk.Engine.WebRequest(huge)")]
    public void An_error_repeats_a_huge_argument_only_in_part(string call)
    {
        // The path holds 10485761 characters and the other text 4194304, so an error that quoted
        // either one whole would be far above the limit of 4000.
        string error = Assert.Throws<LuaException>(() => Env.Run($"""
            huge = '/' .. string.rep('a', 10 << 20)
            huge_base64 = string.rep('QUFB', 1 << 20)
            {call}
            """)).Message;
        Assert.InRange(error.Length, 1, 4000);
    }

    /// <summary>
    /// The second address holds a real zero character, which is rewritten as a Lua escape so that
    /// the script text itself contains none. The error must come from Get itself and not later
    /// through the callback.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("a\0b")]
    public void A_web_request_for_no_address_fails_at_the_call(string url) => Assert.Contains(
        "neither an address nor a file path",
        Assert.Throws<LuaException>(() => Env.Run($"Zelk.ZelkMain.Instance.WebRequestMgr:Get('{url.Replace("\0", "\\0")}', function() end)")).Message);

    [Fact]
    public void A_list_view_without_a_scroll_view_says_so_once()
    {
        // Waking, it already needs the content, which fails its wake.
        Env.Run("Zelk.Engine.SceneObject('list'):Add(Zelk.ZelkScrollViewCommon)");
        Assert.Contains("needs a scroll view", Assert.Single(Logs.TakeErrors()).Message);
        // Five frames must add one message in total, not one per frame.
        Step(5);
        // The text up to and including the four characters "] : " is a log prefix, so it is cut
        // off before the exact message is compared.
        Assert.Equal(["list: a list view needs a scroll view with a content on its object."],
            Logs.TakeErrors().Select(entry => entry.Message[(entry.Message.IndexOf("] : ", StringComparison.Ordinal) + 4)..]));
    }

    [Fact]
    public void Quitting_takes_no_new_slot_and_no_memory_after_the_script_dropped_everything()
    {
        // A script that holds all that it made leaves no slot to free and no memory to take: the quit path needs neither.
        LuaFunction quit = Env.Evaluate<LuaFunction>("""
            return function()
                local world = Zelk.Engine.World.Current
                Zelk.ZelkMain.Instance.GameLaunchMgr:QuitGame()
            end
            """);
        long least = long.MaxValue;
        // The first rounds may allocate for one-time work such as compiling, so the smallest of
        // four rounds is what counts.
        for (int round = 0; round < 4; round++)
        {
            // Collecting first frees the slots of objects that earlier rounds dropped, so the
            // count that follows is a steady base.
            Env.CollectGarbage();
            int slots = Env.ObjectCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            quit.Call<object?>();
            // The counter is read before the assertion below, whose own allocations would
            // otherwise be counted within the round.
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(slots, Env.ObjectCount);
        }

        Assert.Equal(0, least);
        // Shows that the quit request really arrived, since a call that did nothing would also
        // take no memory.
        Assert.True(World.Application.IsQuitRequested);
    }
}
