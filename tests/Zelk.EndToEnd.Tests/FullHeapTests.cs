using System.Diagnostics;
using Zelk.Packer;

namespace Zelk.EndToEnd.Tests;

/// <summary>
/// The program under a small hard limit on its managed heap, with a launch script that fills the heap through the bindings
/// and keeps asking for more in every frame: the script hears of it as errors, and the frames and a quit go on.
/// </summary>
public sealed class FullHeapTests : IDisposable
{
    const string HeapLimit = "0x4000000";

    // Textures fill the heap in large arrays, property blocks in small objects. With the heap full, a line of the log cannot
    // be made, so the script gives up one texture to say that it is full, and takes that room again in the next frames.
    const string Script = """
        local Engine = Zelk.Engine
        local root = Zelk.ZelkMain.Instance
        local launcher, tasks = root.GameLaunchMgr, root.TaskMgr
        local quits = ...
        local kept, problems, frames = {}, {}, 0
        local function fill(make)
            local ok, problem = pcall(function() while true do kept[#kept + 1] = make() end end)
            problem = tostring(problem)
            problems[#problems + 1] = ok and "filled" or problem:find("OutOfMemoryException", 1, true) and "out of memory" or problem
        end
        local function texture() return Engine.Texture(256, 256) end
        local function block() return Engine.PropertyBlock() end
        tasks:AddTask(function()
            while true do
                frames = frames + 1
                fill(block)
                if frames == 2 then
                    table.remove(kept, 1)
                    collectgarbage()
                    print("heap: full after " .. #kept .. " things: " .. table.concat(problems, ", ", 1, 3))
                end
                if frames == 60 and quits == "script" then launcher:QuitGame() end
                coroutine.yield()
            end
        end)
        print("heap: filling")
        fill(texture)
        fill(block)
        """;

    readonly TempFolder files = new();

    [Theory]
    [InlineData("script")]
    [InlineData("signal")]
    public void A_script_that_fills_the_managed_heap_gets_errors_and_the_frames_and_a_quit_go_on(string quitter)
    {
        files.Write("source/lua/app/first/first.lua", Script.Replace("...", $"\"{quitter}\"", StringComparison.Ordinal));
        ContentPacker.Pack(new PackOptions(files["source"], files["packaged"]));

        var start = new ProcessStartInfo("dotnet") { ArgumentList = { GameProcess.Program }, Environment = { ["DOTNET_GCHeapHardLimit"] = HeapLimit } };
        using var game = new GameProcess(start, "--content", files["packaged"], "--headless", "--fast", "--data", files["data"]);
        string full = game.WaitForLine("heap: full");
        int exitCode = quitter == "script" ? game.WaitForExit() : game.Quit();

        Assert.Equal(0, exitCode);
        Assert.Matches(@"^heap: full after \d{3,} things: out of memory, out of memory, out of memory$", full);
        Assert.DoesNotContain(game.Lines, line => line.Contains("Out of memory.", StringComparison.Ordinal));
    }

    public void Dispose() => files.Dispose();
}
