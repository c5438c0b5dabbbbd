/*
 * Draws small scenes on the device and compares single pixels of the frame read back, along with
 * draw calls, state changes and logged errors. The camera sees two units across 64 pixels, so a
 * unit is 32 pixels: x = -0.5 lands on pixel 16, 0 on 32 and 0.5 on 48. Scenes are placed first, a
 * step then draws them, and only after that is the frame read. The helpers at the end make solid
 * sprites, a solid font and placed components; two nested components rework the picture and
 * capture it at the frame's end.
 */
using System.Collections;

namespace Zelk.EndToEnd.Tests;

/// <summary>Draws on the real OpenGL device, in a small window, through an orthographic camera that sees two units across.</summary>
public sealed class DeviceTests() : DeviceWorld(Side, Side, orthographicSize: 1f)
{
    const int Side = 64;

    static readonly Color32 Red = new(255, 0, 0, 255), Magenta = new(255, 0, 255, 255), Black = new(0, 0, 0, 255);
    static readonly Color32 Green = new(0, 255, 0, 255), Blue = new(0, 0, 255, 255);

    [Fact]
    public void Instanced_meshes_text_and_a_broken_shader_draw_where_they_stand()
    {
        // The quad is 0.8 units or about 26 pixels wide, so quads half a unit off the centre leave
        // the middle pixel black.
        var quad = new Mesh();
        quad.Set(
            [Corner(-0.4f, -0.4f), Corner(-0.4f, 0.4f), Corner(0.4f, 0.4f), Corner(0.4f, -0.4f)],
            [0, 1, 2, 2, 3, 0]);
        var solid = new Material(Shader.Solid);
        foreach (float x in (float[])[-0.5f, 0.5f])
        {
            MeshRenderer model = Place<MeshRenderer>(x, -0.5f);
            (model.Material, model.SceneObject.Add<MeshFilter>().Mesh) = (solid, quad);
        }

        // The fragment returns a name that is never declared, so it cannot compile. The sprite
        // must then show in magenta instead of vanishing.
        var broken = new Material(new Shader("Test/Broken", new ShaderPass { Fragment = "vec4 shade() { return nothing; }" }));
        var white = new Texture(4, 4);
        white.Pixels.Fill(Color32.White);
        SpriteRenderer sprite = Place<SpriteRenderer>(-0.5f, 0.5f);
        (sprite.Sprite, sprite.Material) = (new Sprite(white, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f), pixelsPerUnit: 5f), broken);

        TextMesh text = Place<TextMesh>(0.5f, 0.5f);
        (text.Font, text.Value, text.FontSize) = (SolidFont(), "a", 0.6f);

        // An object that is nowhere draws nothing, and harms nothing else.
        Place<SpriteRenderer>(float.NaN, 0f).Sprite = sprite.Sprite;
        Step();

        Texture frame = LastFrame();
        Assert.Equal([Red, Red, Magenta, Color32.White, Black], [At(16, 16), At(48, 16), At(16, 48), At(48, 48), At(32, 32)]);
        // The two meshes share a mesh and a material and go out as one instanced draw; the broken
        // sprite and the text add one each, and the sprite at NaN adds none.
        Assert.Equal(3, World.Graphics.DrawCalls);
        LogEntry failure = Assert.Single(Logs.TakeErrors());
        Assert.Contains("Test/Broken", failure.Message);
        Assert.Contains("nothing", failure.Message);

        Color32 At(int x, int y) => frame.GetPixel(x, y);
    }

    [Fact]
    public void A_window_shrunk_to_nothing_harms_nothing_and_draws_again_when_it_grows()
    {
        // The same label lives through both sizes, so any scale or layout spoilt at 0 by 0 would
        // show as a missing glyph at the second step. At this size the solid glyph covers the
        // middle of the screen.
        Text label = UIRect.Create("Label", UIRect.Create("Canvas").SceneObject.Add<Canvas>().Transform).SceneObject.Add<Text>();
        (label.Font, label.Value, label.UIRect.Size) = (SolidFont(), "a", new Vector2(720f, 1280f));
        (label.FontSize, label.Alignment) = (600f, TextAlignment.Center);

        World.Screen.Resize(0, 0, 96f);
        Step();
        World.Screen.Resize(Side, Side, 96f);
        Step();

        Assert.Equal(Color32.White, LastFrame().GetPixel(Side / 2, Side / 2));
    }

    [Fact]
    public void A_loaded_picture_that_is_not_readable_lets_its_pixels_go_once_the_device_holds_them()
    {
        Texture plain = Load("plain", readable: false), marked = Load("marked", readable: true);
        Place<SpriteRenderer>(-0.5f, 0f).Sprite = new Sprite(plain, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f), pixelsPerUnit: 5f);
        Place<SpriteRenderer>(0.5f, 0f).Sprite = new Sprite(marked, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f), pixelsPerUnit: 5f);
        // The pixels reach the device when the sprites are drawn, so this step has to come before
        // the checks on what is still held in memory.
        Step();

        Texture frame = LastFrame();
        Assert.Equal([Red, Red], [frame.GetPixel(16, 32), frame.GetPixel(48, 32)]);
        // Both pictures were drawn alike, but the one not marked readable has given up its pixels
        // and throws when asked for them; the marked one can still be read.
        Assert.Throws<InvalidOperationException>(() => plain.PixelsToStore.Length);
        Assert.Equal(Red, marked.GetPixel(3, 3));

        static Texture Load(string name, bool readable)
        {
            var types = new TypeCatalog([]);
            Texture texture = (Texture)types.CreateAsset(nameof(Texture));
            // Sixteen red pixels of four bytes each, as a 4 by 4 picture needs.
            byte[] pixels = [.. Enumerable.Repeat<byte[]>([255, 0, 0, 255], 16).SelectMany(pixel => pixel)];
            texture.Load(name, DataNode.Map(("width", 4), ("height", 4), ("pixels", pixels), ("readable", readable)), new ReadContext(types, _ => null));
            return texture;
        }
    }

    [Fact]
    public void A_sprite_behind_a_solid_mesh_stays_hidden_where_the_mesh_wrote_its_depth()
    {
        var quad = new Mesh();
        quad.Set([Corner(-0.4f, -0.4f), Corner(-0.4f, 0.4f), Corner(0.4f, 0.4f), Corner(0.4f, -0.4f)], [0, 1, 2, 2, 3, 0]);
        MeshRenderer model = Place<MeshRenderer>(-0.5f, 0f);
        (model.Material, model.SceneObject.Add<MeshFilter>().Mesh) = (new Material(Shader.Solid), quad);

        // Both sprites lie behind the mesh's plane and draw after it.
        Sprite sprite = WhiteSprite();
        // The right sprite has no mesh in front and serves as the control: it must be seen, so
        // that a hidden left one can be put down to depth.
        foreach (float x in (float[])[-0.5f, 0.5f])
        {
            SpriteRenderer behind = Place<SpriteRenderer>(x, 0f);
            behind.Transform.Position += Vector3.UnitZ;
            (behind.Sprite, behind.SortingOrder) = (sprite, 1);
        }

        Step();

        Texture frame = LastFrame();
        Assert.Equal([Red, Color32.White], [frame.GetPixel(16, 32), frame.GetPixel(48, 32)]);
    }

    [Fact]
    public void A_sprite_glows_while_its_glow_is_set()
    {
        SpriteRenderer sprite = Place<SpriteRenderer>(0f, 0f);
        (sprite.Sprite, sprite.Color) = (WhiteSprite(), new Color(0.4f, 0.4f, 0.4f));
        List<Color32> seen = [];
        // Glow is set, removed and set again, to show that neither state sticks to the sprite.
        foreach (Color glow in (Color[])[new Color(0.5f, 0f, 0f), default, new Color(0.5f, 0f, 0f)])
        {
            sprite.Glow = glow;
            Step();
            seen.Add(LastFrame().GetPixel(32, 32));
        }

        // Green stays at 0.4 × 255 = 102, because the glow has no green. Red is 102 as well
        // without the glow and must pass 200 with it.
        Assert.All(seen, color => Assert.InRange(color.G, 100, 104));
        Assert.Equal([true, false, true], seen.Select(color => color.R > 200));
        Assert.Empty(Logs.TakeErrors());
    }

    [Fact]
    public void Each_blend_mixes_a_half_clear_sprite_with_what_lies_behind_as_its_rule_says()
    {
        // Orange at half its strength over a half-clear blue, in a picture that keeps its alpha. The shader asks for twice
        // the most red, which the target holds at its most before it blends.
        var target = new RenderTexture(Side, Side);
        (Camera.Target, Camera.Background) = (target, new Color(0f, 0f, 1f, 0.5f));
        (BlendMode Blend, Color32 Expected)[] cases =
        [
            (BlendMode.Alpha, new(128, 64, 128, 191)),
            (BlendMode.Premultiplied, new(255, 128, 128, 191)),
            (BlendMode.Additive, new(128, 64, 255, 128)),
            (BlendMode.Sum, new(255, 128, 255, 128)),
            (BlendMode.Multiply, new(0, 0, 0, 128)),
        ];
        SpriteRenderer sprite = Place<SpriteRenderer>(0f, 0f);
        (sprite.Sprite, sprite.Color) = (WhiteSprite(), new Color(1f, 0.5f, 0f, 0.5f));
        // Mismatches are gathered, so that one failing blend does not hide the others.
        List<string> wrong = [];
        foreach ((BlendMode blend, Color32 expected) in cases)
        {
            sprite.Material = new Material(new Shader($"Test/{blend}", new ShaderPass
            {
                Blend = blend,
                Fragment = "vec4 shade() { return texture(_MainTex, vUv0.xy) * vColor * vec4(2.0, 1.0, 1.0, 1.0); }",
            }));
            Step();
            Color32 seen = World.Graphics.ReadBack(target, new Rect(0f, 0f, Side, Side), keepAlpha: true).GetPixel(32, 32);
            // One step of difference is allowed for rounding to 8 bits.
            if (Math.Abs(seen.R - expected.R) > 1 || Math.Abs(seen.G - expected.G) > 1 || Math.Abs(seen.B - expected.B) > 1
                || Math.Abs(seen.A - expected.A) > 1)
            {
                wrong.Add($"{blend}: {seen}, not {expected}");
            }
        }

        Assert.Empty(wrong);
        Assert.Empty(Logs.TakeErrors());
    }

    [Fact]
    public void The_sprite_shader_holds_a_tint_beyond_the_most_before_weighting_it_and_draws_one_within_it_alike()
    {
        // Its pixels are spared the hold while the tint stays within 0 to 1; twice the most red must still be held first.
        var target = new RenderTexture(Side, Side);
        (Camera.Target, Camera.Background) = (target, new Color(0f, 0f, 1f, 0.5f));
        SpriteRenderer sprite = Place<SpriteRenderer>(0f, 0f);
        (sprite.Sprite, sprite.Color) = (WhiteSprite(), new Color(1f, 0.5f, 0f, 0.5f));
        List<Color32> seen = [];
        // Red 2 held to 1 and then weighted by alpha 0.5 gives 128, the same as the white tint;
        // weighted first, it would give 255. Going beyond, within and beyond again also shows that
        // the choice follows the current tint.
        foreach (Color tint in (Color[])[new Color(2f, 1f, 1f), Color.White, new Color(2f, 1f, 1f)])
        {
            sprite.Material = new Material(Shader.Sprite);
            sprite.Material.Properties.SetColor("_Color", tint);
            Step();
            seen.Add(World.Graphics.ReadBack(target, new Rect(0f, 0f, Side, Side), keepAlpha: true).GetPixel(32, 32));
        }

        Assert.All(seen, color => Assert.True(
            Math.Abs(color.R - 128) <= 1 && Math.Abs(color.G - 64) <= 1 && Math.Abs(color.B - 128) <= 1 && Math.Abs(color.A - 191) <= 1,
            $"{color}, not (128, 64, 128, 191)"));
        Assert.Empty(Logs.TakeErrors());
    }

    [Fact]
    public void Effects_and_reads_at_the_frame_end_see_the_whole_frame_wherever_the_device_draws_it()
    {
        Device.KeepsPresentedFrame = false;
        const int Late = 1;
        SpriteRenderer left = Place<SpriteRenderer>(-0.5f, 0f), right = Place<SpriteRenderer>(0.5f, 0f);
        (left.Sprite, left.Color, right.Sprite, right.Color) = (WhiteSprite(), new Color(1f, 0f, 0f), WhiteSprite(), new Color(0f, 1f, 0f));
        right.SceneObject.Layer = Late;
        // The first camera leaves out the right sprite's layer and the second sees nothing else,
        // so each square is drawn by one camera.
        Camera.CullingMask = ~(1 << Late);

        // A second camera draws its square over what the first camera's effect drew, then reworks the whole frame in turn.
        Camera late = new SceneObject("Late").Add<Camera>();
        (late.IsOrthographic, late.OrthographicSize, late.Depth, late.Clear, late.CullingMask) = (true, 1f, 1f, CameraClear.Nothing, 1 << Late);
        late.Transform.Position = new Vector3(0f, 0f, -10f);
        // The first effect swaps red and blue, turning the left square blue. The second swaps red
        // and green over the whole frame: blue stays as it is, and the green square drawn in
        // between turns red.
        Swizzle first = Camera.SceneObject.Add<Swizzle>(), second = late.SceneObject.Add<Swizzle>();
        (first.Channels, second.Channels) = ("bgra", "grba");
        FrameEndReader reader = new SceneObject("Reader").Add<FrameEndReader>();

        // The effects' first frame reads the frame from the window and the next ones draw it in its texture; long without
        // effects, the frame goes back to the window.
        foreach ((bool reworked, int frames) in (ReadOnlySpan<(bool, int)>)[(true, 3), (false, 125), (true, 1), (false, 2)])
        {
            (first.Enabled, second.Enabled) = (reworked, reworked);
            for (int frame = 0; frame < frames; frame++)
            {
                Step();
                Texture seen = reader.Picture!;
                Color32[] expected = reworked ? [Blue, Red] : [Red, Green];
                Assert.Equal(expected, (Color32[])[seen.GetPixel(16, 32), seen.GetPixel(48, 32)]);
            }
        }

        Assert.Empty(Logs.TakeErrors());
    }

    [Fact]
    public void A_draw_changes_only_the_state_that_differs_from_the_draw_before()
    {
        // Sprites of two pictures in turn make a draw each, with a material of their own, which keeps them off the atlas of
        // pictures; apart from its picture, each draw finds the device as it needs it.
        Sprite red = SolidSprite(Red), green = SolidSprite(Green);
        var material = new Material(Shader.Sprite);
        List<long> changes = [];
        foreach (int sprites in (int[])[20, 40])
        {
            // Starts from the last frame's draw count, 0 and then 20, so the second round adds 20
            // sprites to those already there and keeps the colours alternating.
            for (int i = World.Graphics.DrawCalls; i < sprites; i++)
            {
                SpriteRenderer sprite = Place<SpriteRenderer>(i % 2 == 0 ? -0.5f : 0.5f, 0f);
                (sprite.Sprite, sprite.Material) = (i % 2 == 0 ? red : green, material);
            }

            Step();
            // The step before this one absorbs the one-time work for new sprites, such as sending
            // pictures to the device; the next step is the one measured.
            long before = Device.StateChanges;
            Step();
            changes.Add(Device.StateChanges - before);
            Assert.Equal(sprites, World.Graphics.DrawCalls);
        }

        // Subtracting the rounds cancels the fixed cost of a frame. Twenty more draws may cost
        // twenty more changes, one picture each; any other state set again per draw would raise
        // the number.
        Assert.Equal(20, changes[1] - changes[0]);
        Texture frame = LastFrame();
        Assert.Equal([Red, Green], (Color32[])[frame.GetPixel(16, 32), frame.GetPixel(48, 32)]);
    }

    [Fact]
    public void Sprites_of_small_pictures_made_in_code_share_a_draw_and_follow_their_pictures()
    {
        Sprite red = SolidSprite(Red), green = SolidSprite(Green);
        for (int i = 0; i < 6; i++) Place<SpriteRenderer>(i % 2 == 0 ? -0.5f : 0.5f, 0f).Sprite = i % 2 == 0 ? red : green;
        List<Color32[]> seen = [];
        foreach (Color32 right in (Color32[])[Green, Blue])
        {
            green.Texture.Pixels.Fill(right);
            // The first round fills in the same green and the second blue. After the change is
            // applied, the shared draw must show the new pixels and still be a single one.
            green.Texture.Apply();
            Step();
            Texture frame = LastFrame();
            seen.Add([frame.GetPixel(16, 32), frame.GetPixel(48, 32)]);
            Assert.Equal(1, World.Graphics.DrawCalls);
        }

        Assert.Equal([[Red, Green], [Red, Blue]], seen);
    }

    [Theory]
    [InlineData(0f, false, 1)] // an upright rectangle clips with a scissor, which costs no draw
    [InlineData(30f, false, 3)] // a turned one marks the stencil and clears it again
    [InlineData(0f, true, 3)] // as does one with a picture that the packer did not find solid
    public void A_mask_shows_its_children_only_within_its_shape(float turn, bool withPicture, int draws)
    {
        UIRect canvas = UIRect.Create("Canvas");
        // With the reference size equal to the window, one canvas unit is one pixel, and the 32
        // unit mask spans pixels 16 to 48.
        canvas.SceneObject.Add<Canvas>().ReferenceSize = new Vector2(Side);
        UIRect area = UIRect.Create("Mask", canvas.Transform);
        area.Size = new Vector2(32f);
        area.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        Image mask = area.SceneObject.Add<Image>();
        // The picture is plain white, but being made in code it carries no finding from the
        // packer, so the mask takes the stencil path.
        if (withPicture) mask.Sprite = SolidSprite(Color32.White);
        mask.SceneObject.Add<Mask>().ShowGraphic = false;
        UIRect child = UIRect.Create("Child", area.Transform);
        // Twice the window's size, so the child would cover the whole frame and a black pixel can
        // only come from the mask.
        child.Size = new Vector2(2f * Side);
        child.SceneObject.Add<Image>().Color = Color.From(new Vector4(1f, 0f, 0f, 1f));
        Step();

        Texture frame = LastFrame();
        Assert.Equal(draws, World.Graphics.DrawCalls);
        Assert.Equal([Red, Black, Black], (Color32[])[frame.GetPixel(32, 32), frame.GetPixel(8, 32), frame.GetPixel(32, 56)]);
        // Pixel 47, 47 lies about 15.5 units from the centre on both axes, just inside the upright
        // square. Turned by 30 degrees, the same point is about 21 units out along one of the
        // square's axes, beyond its half side of 16.
        Assert.Equal(turn == 0f ? Red : Black, frame.GetPixel(47, 47));
        Assert.Equal(Red, frame.GetPixel(20, 32));
    }

    static Sprite SolidSprite(Color32 color)
    {
        var picture = new Texture(4, 4);
        picture.Pixels.Fill(color);
        // Four pixels at 5 to the unit make a square of 0.8 units, the size of the quads used for
        // meshes.
        return new Sprite(picture, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f), pixelsPerUnit: 5f);
    }

    static Sprite WhiteSprite()
    {
        var white = new Texture(4, 4);
        white.Pixels.Fill(Color32.White);
        return new Sprite(white, new Rect(0f, 0f, 4f, 4f), new Vector2(0.5f), pixelsPerUnit: 5f);
    }

    /// <summary>
    /// The red is in the vertices, which is why meshes drawn with the solid shader come out red.
    /// </summary>
    static Vertex Corner(float x, float y) => new(new Vector3(x, y, 0f), new Color32(255, 0, 0, 255), default);

    static Font SolidFont() => Font.Create(Font.DescribeBitmap("a", [.. Enumerable.Repeat(Color32.White, 100)], 10, 0), "Solid");

    static T Place<T>(float x, float y) where T : Component
    {
        var node = new SceneObject(typeof(T).Name);
        node.Transform.Position = new Vector3(x, y, 0f);
        return node.Add<T>();
    }

    /// <summary>Reorders the channels of the camera's picture.</summary>
    sealed class Swizzle : Component, IImageEffect
    {
        /// <summary>
        /// Built at the first render with the channels written into its source, then kept; a later
        /// change to the channels would have no effect, so set them before the first step.
        /// </summary>
        Material? reorder;

        public string Channels { get; set; } = "rgba";

        public void OnRenderImage(RenderTexture source, RenderTexture destination) =>
            World.Graphics.Blit(source, destination, reorder ??= new Material(new Shader("Test/Swizzle", new ShaderPass
            {
                Blend = BlendMode.Opaque,
                DepthTest = CompareFunction.Always,
                Fragment = $"vec4 shade() {{ return texture(_MainTex, vUv0.xy).{Channels}; }}",
            })));
    }

    /// <summary>Reads the frame at the end of every frame, as a screenshot does, before it is presented.</summary>
    sealed class FrameEndReader : Component
    {
        /// <summary>
        /// Null until the end of the first frame, so step the world before reading it.
        /// </summary>
        public Texture? Picture { get; private set; }

        protected override void OnStart() => StartRoutine(ReadEachFrame());

        IEnumerator ReadEachFrame()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                Picture = World.Graphics.ReadBack(World.Graphics.Frame);
                // Lets the next frame begin before waiting for its end, which makes one read a
                // frame.
                yield return null;
            }
        }
    }
}
