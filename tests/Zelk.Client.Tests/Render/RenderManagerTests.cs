/*
 * Checks the render manager taken from the root of a test world: grey colour codes, post effects
 * on a camera, shared materials, bloom and blur textures, and screenshots. The constructor touches
 * Root before a test body runs, so components added later find the shared state. The texture tests
 * run an effect or a background and then question World.Graphics.Temporaries, either for what is
 * still lent or, through IsIdle, for the sizes that were made. The screenshot tests step the
 * world, because the callback comes after the call has returned.
 */
using Zelk.Render;

namespace Zelk.Client.Tests;

public sealed class RenderManagerTests : ClientWorld
{
    // Effects and widgets take what they share from the root of their world, as in the program, where it comes first.
    public RenderManagerTests() => _ = Root;

    static RenderManager Manager => Root.RenderMgr;

    /// <summary>
    /// The red channel of the grey rows fits 11 - level cast to a byte: 10 gives 1, 11 gives 0, and
    /// 12 gives -1, which becomes 255. Green is 0 where the image is grey and 255 where it is not.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 1, 0, 255, 255)]
    [InlineData(true, 11, 0, 0, 255, 255)]
    [InlineData(true, 12, 255, 0, 255, 255)] // the code wraps as a byte
    [InlineData(false, 10, 255, 255, 255, 255)]
    public void Grey_is_a_colour_code_for_the_UI_shader(bool isGrey, byte level, byte r, byte g, byte b, byte a)
    {
        Image image = new SceneObject().Add<Image>();
        // Starting from red shows that switching grey off writes plain white and does not bring
        // back the former colour.
        image.Color = new Color(1f, 0f, 0f, 1f);
        Manager.SetGrey(image, isGrey, level);
        Assert.Equal(new Color32(r, g, b, a), (Color32)image.Color);
    }

    [Fact]
    public void Post_effect_bits_open_and_close_on_the_camera()
    {
        Camera camera = new SceneObject().Add<Camera>();
        PostEffectBehaviour behaviour = Manager.OpenPostEffect(PostEffectType.Fxaa, camera);
        // The int overload must find the behaviour that the first call added and join its bit to
        // the mask: 4 for Fxaa and 8 for RadialBlur make 12.
        Assert.Same(behaviour, Manager.OpenPostEffect((int)PostEffectType.RadialBlur, camera));
        Assert.Equal((PostEffectType)12, behaviour.EffectType);
        Assert.True(behaviour.Enabled);

        Manager.ClosePostEffect(4, camera);
        Assert.Equal(PostEffectType.RadialBlur, behaviour.EffectType);
        // 3 shares no bit with the remaining 8, so the mask must not move.
        Manager.ClosePostEffect(3, camera);
        Assert.Equal(PostEffectType.RadialBlur, behaviour.EffectType);
        // Closing a mask with an already closed bit (4) is allowed; once no bit is left the
        // behaviour switches itself off.
        Manager.ClosePostEffect(12, camera);
        Assert.Equal((PostEffectType.None, false), (behaviour.EffectType, behaviour.Enabled));

        // Opening again must re-enable the behaviour that the last close disabled.
        Manager.OpenPostEffect(PostEffectType.Bloom, camera);
        Assert.True(behaviour.Enabled);
        // The three effect objects must exist at this point, though vivid bloom was never opened
        // here: a null would throw. What says whether an effect runs is its active flag.
        Assert.False(behaviour.VividBloomEffect!.active || behaviour.FxaaEffect!.active || behaviour.RadialBlurEffetc!.active);
    }

    [Fact]
    public void Closing_on_a_camera_without_effects_does_nothing()
    {
        Camera camera = new SceneObject().Add<Camera>();
        Manager.ClosePostEffect(PostEffectType.Fxaa, camera);
        // Closing must not add the behaviour as a side effect of looking for it.
        Assert.Null(camera.SceneObject.Get<PostEffectBehaviour>());
    }

    [Fact]
    public void An_injected_material_is_used_until_it_is_taken_back()
    {
        var mine = new Material(Shader.UI);
        Manager.SetBlurMat(mine);
        Assert.Same(mine, Manager.BlurMat);

        // Null gives up the injected material. The next read makes a new one, and the read after
        // that must return the same object.
        Manager.SetBlurMat(null);
        Material made = Manager.BlurMat;
        Assert.NotSame(mine, made);
        Assert.Same(made, Manager.BlurMat);

        // Without the shader's bundle the material still exists, and draws in magenta.
        Assert.Same(Shader.Broken, made.Shader);
    }

    [Fact]
    public void Vivid_bloom_values_follow_its_setters()
    {
        var bloom = new PostEffectVividBloom();
        // With threshold t and knee k = t * soft threshold, the vector is (t, t - k, 2k, 0.25 / (k
        // + 0.00001)). An effect whose setters were not called has t = 1 and k = 0.5.
        Assert.Equal(new Vector4(1f, 0.5f, 1f, 0.25f / 0.50001f), Manager.VividBloomMat.Properties.GetVector("_Filter"));

        bloom.SetThreshold(0.8f);
        bloom.SetSoftThreshold(0f);
        bloom.SetIntensity(2f);
        // Here t = 0.8 and k = 0, so the small constant is what keeps the last number from
        // dividing by zero.
        Assert.Equal(new Vector4(0.8f, 0.8f, 0f, 0.25f / 0.00001f), Manager.VividBloomMat.Properties.GetVector("_Filter"));
        Assert.Equal(2f, Manager.VividBloomMat.Properties.GetFloat("_Intensity"));
    }

    [Theory]
    [InlineData(1280, 720, 3)]
    [InlineData(1280, 720, 10)] // more levels than the chain holds count as four
    [InlineData(16, 6, 5)]
    [InlineData(1, 1, 4)]
    public void Vivid_bloom_returns_every_level_to_the_pool(int width, int height, int iterations)
    {
        var bloom = new PostEffectVividBloom();
        bloom.SetIterations(iterations);
        var context = new PostEffectContext(new RenderTexture(width, height), new RenderTexture(width, height));

        // The effect hands back the context it was given; a level it had forgotten to release
        // would still count as lent on the next line.
        Assert.Same(context, bloom.OnRenderImage(context));
        Assert.Equal(0, World.Graphics.Temporaries.LentCount);
    }

    [Theory]
    [InlineData(8, 2)]
    [InlineData(0, 1)] // no down-sampling
    public void Bloom_returns_every_texture_to_the_pool(int downSample, int iterations)
    {
        var bloom = new PostEffectBloom();
        bloom.SetDownSample(downSample);
        bloom.SetIteration(iterations);
        bloom.OnRenderImage(new PostEffectContext(new RenderTexture(64, 64), new RenderTexture(64, 64)));
        Assert.Equal(0, World.Graphics.Temporaries.LentCount);
    }

    /// <summary>
    /// Sizes halve with integer division. 1280x720 with 10 iterations stops after four levels at
    /// 80x45, so 40x22 is missing; 16x6 stops after 8x3 although three were asked for, because the
    /// next height would be 3 / 2 = 1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3, "640x360 320x180 160x90", "80x45")]
    [InlineData(1280, 720, 10, "640x360 320x180 160x90 80x45", "40x22")]
    [InlineData(16, 6, 3, "8x3", "4x1")]
    public void Vivid_bloom_halves_while_the_picture_is_tall_enough(int width, int height, int iterations, string made, string notMade)
    {
        var bloom = new PostEffectVividBloom();
        bloom.SetIterations(iterations);
        bloom.OnRenderImage(new PostEffectContext(new RenderTexture(width, height), new RenderTexture(width, height)));
        // The expected sizes are asked for first, since a negative answer from IsIdle adds a
        // texture to the pool.
        Assert.All(made.Split(' '), size => Assert.True(IsIdle(size), size));
        Assert.False(IsIdle(notMade));
    }

    [Fact]
    public void The_bloom_of_a_background_is_blurred_at_a_quarter_of_its_size()
    {
        // The last argument asks for one iteration; the working size is 100 / 4 by 60 / 4, which
        // is 25x15.
        RenderTexture bloomed = Manager.GetBlurBgWithBloom([new SceneObject().Add<Camera>()], 100, 60, 1);
        World.Graphics.Temporaries.Release(bloomed);
        Assert.True(IsIdle("25x15"));
    }

    [Fact]
    public void Backgrounds_lend_only_the_texture_they_return()
    {
        Camera[] cameras = [new SceneObject().Add<Camera>()];
        RenderTexture blurred = Manager.GetBlurBg(cameras, 360, 640);
        RenderTexture bloomed = Manager.GetBlurBgWithBloom(cameras, 100, 60, 2);
        // Zero for width, height and the last argument still yields a texture, which counts among
        // the three lent below.
        RenderTexture plain = Manager.GetBlurBg(cameras, 0, 0, 0);

        Assert.Equal((360, 640, 100, 60), (blurred.Width, blurred.Height, bloomed.Width, bloomed.Height));
        Assert.Equal(4f, Manager.BlurMat.Properties.GetFloat("_BlurSize"));
        // Three calls, three textures out: whatever the blur and bloom borrowed on the way is
        // already back.
        Assert.Equal(3, World.Graphics.Temporaries.LentCount);
        // The caller owns a returned background and has to release it.
        foreach (RenderTexture texture in (RenderTexture[])[blurred, bloomed, plain]) World.Graphics.Temporaries.Release(texture);
    }

    [Fact]
    public void A_manager_without_a_host_takes_no_screenshot_at_the_frame_end()
    {
        bool called = false;
        // This manager comes straight from Create and not from the root, so its request is still
        // unanswered after two frames.
        RenderManager.Create().GetScreenShot(_ => called = true);
        Step(2);
        Assert.False(called);
    }

    /// <summary>Whether the pool holds a texture of that size that nobody has borrowed.</summary>
    bool IsIdle(string size)
    {
        // Borrows a texture of the size and gives it back; if the pool's count of made textures
        // did not grow, an idle one was reused. A false answer leaves such a texture behind, so
        // asking twice about one size would answer true the second time.
        RenderTexturePool pool = World.Graphics.Temporaries;
        int[] sides = [.. size.Split('x').Select(int.Parse)];
        int made = pool.MadeCount;
        pool.Release(pool.Take(sides[0], sides[1]));
        return pool.MadeCount == made;
    }

    [Fact]
    public void A_screenshot_at_the_frame_end_is_of_the_screen()
    {
        Texture? shot = null;
        Manager.GetScreenShot(texture => shot = texture);
        // The callback must not run inside the call: the picture is taken when the frame ends.
        Assert.Null(shot);
        Step();
        Assert.Equal((World.Screen.Width, World.Screen.Height), (shot!.Width, shot.Height));
    }
}
