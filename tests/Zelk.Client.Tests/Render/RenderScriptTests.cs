/*
 * Runs a Lua script against a live root and then checks its effects from C#. The constructor waits
 * until the root's own launch has failed for want of content; Start then packs a script as
 * content, hands the catalogue to the resource manager and starts the game's Lua. The script
 * leaves its results in global variables and on named scene objects, which the test reads after
 * one step.
 */
using Zelk.Packer;
using Zelk.Render;
using Zelk.UI;

namespace Zelk.Client.Tests;

/// <summary>The render manager and helpers as the scripts reach them, through the generated bindings.</summary>
public sealed class RenderScriptTests : ClientWorld
{
    public RenderScriptTests()
    {
        _ = Root;
        // Zero frame time lets the launch run to its logged failure without moving game time.
        StepUntil(() => Logs.Messages.Any(line => line.Contains("GetBytesAsync Failed")), frameTime: 0);
    }

    [Fact]
    public void Scripts_open_effects_grey_graphics_sort_effects_and_feed_overlays()
    {
        Start("""
            local Engine, render = Zelk.Engine, Zelk.ZelkMain.Instance.RenderMgr
            local camera = Engine.SceneObject('Camera'):Add(Engine.Camera)
            render:OpenPostEffect(Zelk.PostEffectType.Fxaa, camera)
            local effects = render:OpenPostEffect(8, camera)
            render:ClosePostEffect(4, camera)
            mask = effects.EffectType
            effects.RadialBlurEffetc:SetRadialCenter(0.25, 0.75)

            local image = Engine.SceneObject('Image'):Add(Engine.Image)
            render:SetGrey(image, true)
            grey = image.Color.R * 255

            local effect = Engine.SceneObject('Effect'):Add(Zelk.EffectHelper)
            effect:SetSortingOrder(100, 10)
            group = effect.GroupOrder

            local overlay = Engine.SceneObject('Overlay'):Add(Zelk.ShowDebugText)
            overlay:AddCallback(function() return 'hp ' .. group end)
            """);
        Step();

        // Bits 4 and 8 are opened and 4 is closed, leaving 8. Default grey puts 1 / 255 in red,
        // which is rounded because it passes through floats.
        Assert.Equal((8, 1, 10), (Utils.GetLuaInPath<int>("mask"), (int)Math.Round(Utils.GetLuaInPath<float>("grey")), Utils.GetLuaInPath<int>("group")));
        Assert.Equal(new Vector2(0.25f, 0.75f), World.Scene.Find("Camera")!.Get<PostEffectBehaviour>()!.RadialBlurEffetc!.RadialCenter);
        Assert.Equal("hp 10", World.Scene.Find("Overlay")!.Get<ShowDebugText>()!.debugText);
    }

    void Start(string main)
    {
        // The file has to be written before Pack reads the folder, and the catalogue set before
        // InitGame loads the script from it.
        Files.Write("content/lua/main.lua", main + "\nZelk.ZelkMain.Instance.LuaMgr:GetGlobalLuaFunc()");
        Root.ResMgr.SetAbConfigCollection(ContentPacker.Pack(new PackOptions(Files["content"], Files["packaged"])));
        Root.LuaMgr.InitGame(null);
    }
}
