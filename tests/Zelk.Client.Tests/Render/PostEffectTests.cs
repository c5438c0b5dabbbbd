/*
 * Draws small black and white pictures through the blurs, screenshots, post effects and UI
 * materials of RenderManager and checks single pixels of the result. Showing puts up a picture
 * with a camera that frames it, a test opens an effect on that camera, and Snap runs a frame and
 * returns what was presented. Overlay does the same job for canvas materials. Most checks pair a
 * pixel that must change with one that must not, and use ranges where the exact filter weights do
 * not matter. Render textures lent by Graphics.Temporaries must be given back, which LentCount
 * verifies.
 */
using Zelk.Render;

namespace Zelk.Client.Tests;

/// <summary>Pictures of 64 x 64 pixels, one texel a pixel, through the real device.</summary>
[Collection(nameof(GlWorld))]
public sealed class PostEffectTests : GlWorld
{
    const int Middle = Side / 2;

    // Effects and widgets take what they share from the root of their world, as in the program, where it comes first.
    public PostEffectTests() => _ = Root;

    static RenderManager Manager => Root.RenderMgr;

    [Fact]
    public void A_blurred_background_softens_an_edge_and_keeps_flat_parts()
    {
        Camera camera = Showing((x, _) => x >= Middle);
        // Before the blur the edge is a hard step between pixels 31 and 32.
        Assert.Equal((0, 255), (Red(Snap(camera), Middle - 1), Red(Snap(camera), Middle)));

        RenderTexture blurred = Manager.GetBlurBg([camera], Side, Side, 2);
        // Pixels 30 to 33 straddle the edge. Each must be grey, and together they must not get
        // darker from left to right.
        int[] row = [.. Enumerable.Range(Middle - 2, 4).Select(x => (int)Pixel(blurred, x, Middle).R)];
        Assert.All(row, red => Assert.InRange(red, 1, 254));
        Assert.True(row.SequenceEqual(row.Order()), string.Join(' ', row));
        Assert.Equal((0, 255), (Pixel(blurred, 3, Middle).R, Pixel(blurred, Side - 4, Middle).R));
        // The caller owns the returned texture and has to release it.
        Graphics.Temporaries.Release(blurred);
    }

    [Fact]
    public void A_bloomed_background_glows_around_bright_parts()
    {
        Camera camera = Showing(Large);
        RenderTexture blurred = Manager.GetBlurBg([camera], Side, Side, 2);
        RenderTexture bloomed = Manager.GetBlurBgWithBloom([camera], Side, Side, 2);

        // Pixel 48 lies five pixels outside the square, whose last lit column is 43. Comparing
        // with the plain blur separates the glow from the blur's own spread.
        Assert.True(Pixel(bloomed, Middle + 16, Middle).R > Pixel(blurred, Middle + 16, Middle).R + 10);
        Assert.InRange(Pixel(bloomed, 0, 0).R, 0, 2);
        // Only the two results are still lent, so the textures used on the way have been returned.
        Assert.Equal(2, Graphics.Temporaries.LentCount);
        Graphics.Temporaries.Release(blurred);
        Graphics.Temporaries.Release(bloomed);
    }

    [Fact]
    public void Cameras_are_drawn_by_depth_and_the_array_is_left_sorted()
    {
        // The front camera's picture covers the screen; the back one would turn it red.
        Camera front = Showing(Block);
        // The front camera has the greater depth but stands first in the array, so the call has to
        // reorder it.
        front.Depth = 5f;
        Camera back = new SceneObject().Add<Camera>();
        (back.Depth, back.Background) = (-1f, new Color(1f, 0f, 0f));
        Camera[] cameras = [front, back];

        Texture shot = Manager.GetScreenShot(cameras);
        Assert.Equal([back, front], cameras);
        // Black at (1, 1) shows that the front picture was drawn last, over the red.
        Assert.Equal((new Color32(0, 0, 0), Color32.White), (shot.GetPixel(1, 1), shot.GetPixel(Middle, Middle)));
        Texture small = Manager.GetScreenShot(cameras, new Rect(0f, 0f, 16f, 16f));
        // The view is scaled into 16 x 16, not cropped: pixel 8 covers source pixels 32 to 35,
        // inside the block, while a crop from the corner would be black there.
        Assert.Equal((16, Color32.White, new Color32(0, 0, 0)), (small.Width, small.GetPixel(8, 8), small.GetPixel(1, 1)));
    }

    [Fact]
    public void Vivid_bloom_spreads_light_that_passes_its_threshold()
    {
        Camera camera = Showing(Block);
        // Pixel 39 is four past the block's last lit column, 35. The number is read out here,
        // before the next Snap draws another frame.
        int before = Red(Snap(camera), Middle + 7);
        PostEffectBehaviour behaviour = Manager.OpenPostEffect(PostEffectType.VividBloom, camera);
        // White is 1, so a threshold of 0.5 lets the block through and keeps the black out.
        behaviour.VividBloomEffect!.SetThreshold(0.5f);

        RenderTexture picture = Snap(camera);
        Assert.Equal(0, before);
        Assert.True(Red(picture, Middle + 7) > 10, $"{Red(picture, Middle + 7)}");
        Assert.Equal(255, Red(picture, Middle));
        Assert.Equal(0, Red(picture, 1));
    }

    [Fact]
    public void The_spare_bloom_pass_spreads_bright_light()
    {
        Camera camera = Showing(Large);
        var bloom = new PostEffectBloom();
        bloom.SetLuminance(0.5f);
        bloom.SetDownSample(4);
        RenderTexture source = Snap(camera), bloomed = new(Side, Side);
        // The pass is called directly with its own source and target, so neither the manager nor a
        // camera's chain takes part.
        bloom.OnRenderImage(new PostEffectContext(source, bloomed));

        Assert.True(Red(bloomed, Middle + 14) > 10, $"{Red(bloomed, Middle + 14)}");
        Assert.Equal((255, 0), (Red(bloomed, Middle), Red(bloomed, 0)));
    }

    [Fact]
    public void Radial_blur_smears_toward_the_centre()
    {
        Camera camera = Showing((x, y) => x is >= 8 and < 12 && y is >= 8 and < 12);
        PostEffectBehaviour behaviour = Manager.OpenPostEffect(PostEffectType.RadialBlur, camera);
        behaviour.RadialBlurEffetc!.BlurRadius = 0.1f;

        RenderTexture picture = Snap(camera);
        // A pixel gathers light from the side facing the centre. From (4, 4) that way leads over
        // the square at 8 to 11; from (20, 20) it leads away from it, so that pixel stays black.
        Assert.True(Pixel(picture, 4, 4).R > 0);
        Assert.Equal(0, Pixel(picture, 20, 20).R);
    }

    [Fact]
    public void Fxaa_softens_a_stair_step_edge_only()
    {
        Camera camera = Showing((x, y) => x > y);
        Manager.OpenPostEffect(PostEffectType.Fxaa, camera);

        RenderTexture picture = Snap(camera);
        // On row i the last dark pixel is (i, i) and the first lit one (i + 1, i). Of the 56 rows
        // looked at, more than 32 must have a grey on either side.
        int softened = Enumerable.Range(4, Side - 8).Count(i => Pixel(picture, i, i).R is > 0 and < 255 || Pixel(picture, i + 1, i).R is > 0 and < 255);
        Assert.True(softened > Side / 2, $"{softened}");
        // Both pixels are far from the diagonal and must keep their pure values.
        Assert.Equal((0, 255), (Pixel(picture, 4, 40).R, Pixel(picture, 40, 4).R));
    }

    [Fact]
    public void Each_pass_of_the_chain_reads_what_the_one_before_drew()
    {
        // Halving and then adding a quarter gives three quarters; the other way round, or from the first picture, it does not.
        Manager.SetRadialBlur(Tinting("vec4 shade() { return vec4(texture(_MainTex, vUv0.xy).rgb * 0.5, 1.0); }"));
        Manager.SetFxaaMat(Tinting("vec4 shade() { return vec4(texture(_MainTex, vUv0.xy).rgb + 0.25, 1.0); }"));
        Camera camera = Showing(Large);
        // The flags are combined with OR, so their order here says nothing; the chain itself has
        // to run the radial blur before Fxaa.
        Manager.OpenPostEffect(PostEffectType.Fxaa | PostEffectType.RadialBlur, camera);

        RenderTexture picture = Snap(camera);
        // White gives 0.5 + 0.25 = 0.75, or 191. If the second pass read the first picture, it
        // would be 255.
        Assert.InRange(Red(picture, Middle), 190, 192);
        // Black gives 0.25, or 64; in the other order it would be 0.125, or 32.
        Assert.InRange(Red(picture, 1), 63, 65);
    }

    [Fact]
    public void The_whole_chain_runs_and_a_chain_without_passes_copies()
    {
        Camera camera = Showing(Block);
        PostEffectBehaviour behaviour = Manager.OpenPostEffect(PostEffectType.Bloom, camera);
        Assert.True(behaviour.Enabled);
        RenderTexture copy = Snap(camera);
        // Opening Bloom alone enables the behaviour but changes no pixel, so the picture must
        // arrive as a plain copy.
        Assert.Equal((255, 0), (Red(copy, Middle), Red(copy, Middle + 7)));

        behaviour.EffectType = (PostEffectType)15;
        behaviour.VividBloomEffect!.SetThreshold(0.5f);
        RenderTexture all = Snap(camera);
        Assert.True(Red(all, Middle + 7) > 0);
        Assert.Equal(0, Graphics.Temporaries.LentCount);
    }

    [Fact]
    public void Grading_blooms_and_without_a_material_copies()
    {
        Camera camera = Showing(Large);
        BriskoPost post = camera.SceneObject.Add<BriskoPost>();
        // Pixel 46 is three outside the square, and without a material it must stay black.
        Assert.Equal(0, Red(Snap(camera), Middle + 14));

        post._material = new Material(Shader.Find("Zelk/PostEffect/BriskoPost"));
        // The material is assigned after the component was added, so Init is called to set the
        // effect up with it.
        post.Init();
        RenderTexture graded = Snap(camera);
        Assert.True(Red(graded, Middle + 14) > 10, $"{Red(graded, Middle + 14)}");
        Assert.Equal((255, 0), (Red(graded, Middle), Red(graded, 1)));
        Assert.Equal(0, Graphics.Temporaries.LentCount);
    }

    [Fact]
    public void The_tutorial_mask_dims_all_but_its_hole()
    {
        Material mask = Manager.UITutorialMat;
        // Overlay makes one canvas unit one pixel, so centre and hole size can be given in the
        // pixels that are read back.
        mask.Properties.SetVector("_Center", new Vector4(Middle, Middle, 0f, 0f));
        mask.Properties.SetVector("_HoleSize", new Vector4(10f, 10f, 0f, 0f));
        mask.Properties.SetFloat("_Softness", 2f);
        Overlay(mask, new Color(0f, 0f, 0f, 0.8f));
        new SceneObject("Camera").Add<Camera>().Background = Color.White;
        Step();
        // Black at 0.8 opacity over the white background leaves 255 x 0.2 = 51.
        Assert.Equal((255, 51), (Pixel(Graphics.Frame, Middle, Middle).R, Pixel(Graphics.Frame, 2, 2).R));

        mask.SetKeyword("TUTORIAL_RECT", true);
        Step();
        // Pixel (41, 41) is 9 away on each axis, inside a rectangle of 10, but about 12.7 from the
        // centre and so outside a round hole. Pixel 45 is 13 away, beyond the hole and its
        // softness of 2.
        Assert.Equal((255, 51), (Pixel(Graphics.Frame, Middle + 9, Middle + 9).R, Pixel(Graphics.Frame, Middle + 13, Middle).R));
    }

    /// <summary>
    /// Pure red has a lightness of about 0.3 x 255 = 76. Level 10 keeps all of it and level 5 half,
    /// 38.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 76)]  // the red picture's own lightness
    [InlineData(true, 5, 38)]
    [InlineData(false, 10, 255)]
    public void The_default_UI_shader_draws_grey_coded_graphics_in_grey(bool isGrey, byte level, byte red)
    {
        Image image = Overlay(Manager.UIDefaultMat, Color.White);
        // Pure red has no green, so equal red and green in the result can only come from the grey
        // path.
        image.Sprite = new Sprite(Picture((_, _) => true, new Color32(255, 0, 0)));
        Manager.SetGrey(image, isGrey, level);
        Step();

        Color32 pixel = Pixel(Graphics.Frame, Middle, Middle);
        Assert.InRange(pixel.R, red - 2, red + 2);
        Assert.Equal(isGrey, pixel.G == pixel.R);
    }

    // A square of 8 x 8 pixels in the middle; its right edge is at Middle + 3.
    static bool Block(int x, int y) => Math.Abs(x - Middle) < 4 && Math.Abs(y - Middle) < 4;

    // A square of 24 x 24 pixels in the middle; its right edge is at Middle + 11.
    static bool Large(int x, int y) => Math.Abs(x - Middle) < 12 && Math.Abs(y - Middle) < 12;

    static Texture Picture(Func<int, int, bool> isLit, Color32 lit)
    {
        // Nearest filtering keeps edges hard, so a grey pixel in a result comes from the effect
        // and not from sampling.
        var picture = new Texture(Side, Side) { Filter = TextureFilter.Nearest };
        for (int y = 0; y < Side; y++)
        {
            for (int x = 0; x < Side; x++) picture.SetPixel(x, y, isLit(x, y) ? lit : new Color32(0, 0, 0));
        }

        picture.Apply();
        return picture;
    }

    /// <summary>
    /// Opaque blending and a depth test that passes everywhere make the pass overwrite its whole
    /// target, so the result depends on the fragment code alone.
    /// </summary>
    static Material Tinting(string fragment) =>
        new(new Shader("Test/Tint", new ShaderPass { Blend = BlendMode.Opaque, DepthTest = CompareFunction.Always, Fragment = fragment }));

    /// <summary>An orthographic camera that sees exactly the picture, white where it is lit.</summary>
    static Camera Showing(Func<int, int, bool> isLit)
    {
        var sprite = new Sprite(Picture(isLit, Color32.White));
        new SceneObject("Picture").Add<SpriteRenderer>().Sprite = sprite;
        // The orthographic size is half the view's height in world units. Half of Side divided by
        // the sprite's pixels per unit makes the view as high as the picture.
        Camera camera = new SceneObject("Camera").Add<Camera>();
        (camera.IsOrthographic, camera.OrthographicSize) = (true, Side / 2 / Sprite.DefaultPixelsPerUnit);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        return camera;
    }

    static Image Overlay(Material material, Color color)
    {
        SceneObject canvas = new("Canvas");
        // The reference size equals the screen's side, so canvas units match pixels.
        canvas.Add<Canvas>().ReferenceSize = new Vector2(Side);
        Image image = new SceneObject("Image", canvas.Transform).Add<Image>();
        (image.Material, image.Color) = (material, color);
        image.UIRect.AnchorMin = Vector2.Zero;
        image.UIRect.AnchorMax = Vector2.One;
        // With anchors at opposite corners, SizeDelta is added to the canvas size; zero makes the
        // image fill it exactly.
        image.UIRect.SizeDelta = Vector2.Zero;
        return image;
    }

    RenderTexture Snap(Camera camera)
    {
        // Effects run as part of a frame, so settings changed since the last Step show only after
        // this one.
        Step();
        return Graphics.Frame;
    }

    /// <summary>
    /// Samples the middle row, which crosses both centred squares; red alone is enough for black
    /// and white pictures.
    /// </summary>
    int Red(RenderTexture picture, int x) => Pixel(picture, x, Middle).R;
}
