/*
 * Checks that a warm frame with post effects, a shining image and a moving bar allocates nothing
 * and makes no render texture. ShaderWorld packs the repository's shaders into bundles and opens
 * them before Run builds the scene. Run then steps a few frames to fill the pools, notes how many
 * textures exist and measures what later frames add.
 */
using Zelk.Packer;
using Zelk.Render;
using Zelk.UI;

namespace Zelk.Benchmarks;

/// <summary>
/// Frames of a camera with every post effect, a repeating shine and a bar whose value changes, once warm. The device is
/// headless: what is measured is the client's work.
/// </summary>
sealed class EffectsBenchmark() : Benchmark("effects")
{
    const int Side = 256;
    const int WarmFrames = 10;

    public override void Run()
    {
        using var test = new ShaderWorld();
        test.World.Screen.Resize(Side, Side, test.World.Screen.Dpi);
        var picture = new Texture(Side, Side);
        picture.Pixels.Fill(Color32.White);
        picture.Apply();
        new SceneObject("Picture").Add<SpriteRenderer>().Sprite = new Sprite(picture);
        Camera camera = new SceneObject("Camera").Add<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        ZelkMain.Instance.RenderMgr.OpenPostEffect(PostEffectType.VividBloom | PostEffectType.RadialBlur | PostEffectType.Fxaa, camera);

        SceneObject canvas = UIRect.Create("Canvas").SceneObject;
        canvas.Add<Canvas>();
        UIRect.Create("Shine", canvas.Transform).SceneObject.Add<Image>().SceneObject.Add<UIDynamicShinyEffect>().SetRepeat(0.2f, 0.2f);
        ZelkSlider bar = UIRect.Create("Bar", canvas.Transform).SceneObject.Add<ZelkSlider>();
        bar.sprite = new Sprite(picture, new Rect(0f, 0f, 30f, 30f), new Vector2(0.5f), border: new Vector4(10f));
        int frame = 0;

        RenderTexturePool pool = test.World.Graphics.Temporaries;
        test.Step(WarmFrames);
        // Textures made while warming up are allowed, so the later check looks at the difference
        // from this count.
        int made = pool.MadeCount;
        AtMost("bytes allocated by a frame with three post effects, a shine and a changing bar", TestWorld.Allocated(() =>
        {
            // The counter rises first, so the values run 0.1, 0.2 up to 0.9, then 0, and each
            // frame differs from the last.
            bar.value = ++frame % 10 / 10f;
            test.Step();
        }), 0);
        AtMost("render textures made by those frames", pool.MadeCount - made, 0);
        // An absolute count, not a difference: a texture lent during warming and never returned
        // would miss the target too.
        AtMost("render textures still lent after a frame", pool.LentCount, 0);
    }

    /// <summary>A client world with the game's shaders open.</summary>
    sealed class ShaderWorld : ClientTestWorld
    {
        public ShaderWorld()
        {
            // The shaders must be in the content folder before the packer reads it, and the
            // bundles must be written before they can be opened.
            RepositoryContent.CopyTo(Files, "shaders");
            foreach (Resources.AssetBundleConfig bundle in ContentPacker.Pack(new PackOptions(Files["content"], Files["bundles"])).allConfigs)
                World.Bundles.Open(Files[$"bundles/{bundle.assetBundlePath}"]);
        }
    }
}
