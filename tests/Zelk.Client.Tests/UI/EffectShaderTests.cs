/*
 * Draws images and text with the effects' shaders and compares single pixels of the finished
 * frame. The constructor makes the root and a canvas of Side by Side units; Full puts an image
 * over the whole canvas, a test attaches an effect or material, steps the world and reads pixels
 * through Frame. Frame shows what was last drawn, so a change has to be followed by a step before
 * it is read. Positions count from the frame's corner, with (32, 32) in the middle of the picture.
 */
using Zelk.UI;

namespace Zelk.Client.Tests;

/// <summary>The effects' shaders on the real device, under an overlay canvas on which one unit is one pixel.</summary>
[Collection(nameof(GlWorld))]
public sealed class EffectShaderTests : GlWorld
{
    /// <summary>
    /// Black is also what the frame shows where nothing is drawn.
    /// </summary>
    static readonly Color32 Black = new(0, 0, 0, 255), Red = new(255, 0, 0, 255), Green = new(0, 255, 0, 255);

    readonly Canvas canvas;

    public EffectShaderTests()
    {
        // Effects and widgets take what they share from the root of their world, as in the program, where it comes first.
        _ = Root;
        canvas = UIRect.Create("Canvas").SceneObject.Add<Canvas>();
        canvas.ReferenceSize = new Vector2(Side);
    }

    /// <summary>
    /// The image is half bright: 0.5 * 2 reaches 255, and 0.5 * 0.5 is a quarter, about 64. A
    /// margin of 3 absorbs rounding.
    /// </summary>
    [Theory]
    [InlineData(2f, 255)]
    [InlineData(0.5f, 64)]
    public void Brightness_scales_the_picture(float brightness, int expected)
    {
        Image image = Full(Solid(4, 4, Color32.White));
        image.Color = new Color(0.5f, 0.5f, 0.5f);
        image.SceneObject.Add<UIDynamicBrightEffect>().SetBright(brightness);
        Step();
        Assert.InRange(Frame(32, 32).G, expected - 3, expected + 3);
    }

    [Fact]
    public void The_shine_lights_a_band_across_the_middle()
    {
        Image image = Full(Solid(4, 4, Color32.White));
        image.Color = new Color(0.25f, 0.25f, 0.25f);
        UIDynamicShinyEffect shine = image.SceneObject.Add<UIDynamicShinyEffect>();
        (shine.Location, shine.Width, shine.Softness) = (0.5f, 0.25f, 0.5f);
        Step();
        // The unlit picture is 0.25 * 255, about 64. Column 20 is bright at the middle row and
        // plain near the edge, so the band runs horizontally.
        Assert.Equal((255, 64), (Frame(20, 32).R, Frame(20, 2).R));

        shine.Rotation = 90f;
        Step();
        // Turned by 90 degrees, the band runs vertically: the middle column is lit even at row 60,
        // and column 2 is not.
        Assert.Equal((255, 64), (Frame(32, 60).R, Frame(2, 60).R));
    }

    [Fact]
    public void An_outline_rims_what_is_opaque()
    {
        // Nearest filtering keeps the edge of the opaque square sharp when the texture is
        // enlarged.
        var texture = new Texture(16, 16) { Filter = TextureFilter.Nearest };
        for (int y = 4; y < 12; y++)
        {
            for (int x = 4; x < 12; x++) texture.SetPixel(x, y, Color32.White);
        }

        Image image = Full(texture);
        image.Material = new Material(Shader.Find("Zelk/UI/TEXT_OUTLINE"));
        UIOutlineEffect outline = image.SceneObject.Add<UIOutlineEffect>();
        (outline.OutlineWidth, outline.OutlineColor) = (4, new Color(1f, 0f, 0f));
        Step();

        // On a picture 64 pixels wide, texels 4 to 12 of 16 cover pixels 16 to 48. With a rim of
        // 4, pixels 14 and 50 lie in it, and pixel 8 lies beyond it.
        Assert.Equal([Color32.White, Red, Black, Red], [Frame(32, 32), Frame(14, 32), Frame(8, 32), Frame(32, 50)]);
    }

    [Fact]
    public void Ghosts_stand_apart_from_the_image_and_then_join_it()
    {
        var texture = new Texture(128, 128);
        for (int y = 48; y < 80; y++)
        {
            for (int x = 48; x < 80; x++) texture.SetPixel(x, y, Color32.White);
        }

        // The image stays inactive until the effect is attached, so that both wake together.
        Image image = Full(texture, dormant: true);
        image.SceneObject.Add<UIResGhostTweenEffect>();
        image.SceneObject.SetActive(true);
        Step();
        Assert.Equal(Color32.White, Frame(32, 32));
        // Scaled to 64 pixels, the white square covers 24 to 40, so (47, 16) can only be lit by a
        // ghost, which is partly transparent.
        Assert.InRange(Frame(47, 16).R, 64, 192);

        // By now the ghosts have come back over the image and left that place black.
        StepSeconds(1.5);
        Assert.Equal((Color32.White, Black), (Frame(32, 32), Frame(47, 16)));
    }

    [Fact]
    public void An_animated_emoji_steps_through_its_cells()
    {
        var strip = new Texture(2, 1) { Filter = TextureFilter.Nearest };
        (strip.Pixels[0], strip.Pixels[1]) = (Red, Green);
        Image image = Full(null);
        // The sprite covers the first cell alone; the shader has to move on to the second by
        // itself.
        image.Sprite = new Sprite(strip, new Rect(0f, 0f, 1f, 1f), new Vector2(0.5f));
        var material = new Material(Shader.Find("Hidden/UI/Emoji"));
        material.SetKeyword("EMOJI_ANIMATION", true);
        image.Material = material;
        material.Properties.SetFloat("_CellAmount", 2f);
        material.Properties.SetFloat("_Speed", 1f);
        Step();
        Assert.Equal(Red, Frame(32, 32));

        // Four frames of 0.3 add 1.2 seconds, enough at speed 1 to pass from the first cell to the
        // second.
        Step(4, 0.3);
        Assert.Equal(Green, Frame(32, 32));
    }

    [Fact]
    public void Clouds_shade_what_lies_under_them_only_while_there_is_a_map()
    {
        Image image = Full(Solid(1, 1, Color32.White));
        image.Material = new Material(Shader.Find("Zelk/Scene/Cloud"));
        CloudControl clouds = new SceneObject("Clouds").Add<CloudControl>();
        (clouds._CloudMap, clouds._CloudColor) = (Solid(1, 1, Black), new Color(0f, 0f, 1f));
        // The fields were set after the component had woken, so they have to be published by hand.
        clouds.Apply();
        Step();
        // A black map gives the full cloud colour; the white image would otherwise show through.
        Assert.Equal(new Color32(0, 0, 255, 255), Frame(32, 32));

        clouds.Enabled = false;
        Step();
        Assert.Equal(Color32.White, Frame(32, 32));
    }

    [Fact]
    public void A_sheet_animation_shows_its_frames_through_the_default_material()
    {
        var strip = new Texture(2, 1) { Filter = TextureFilter.Nearest };
        (strip.Pixels[0], strip.Pixels[1]) = (Red, Green);
        Image image = Full(strip);
        image.Material = new Material(Shader.Find("Zelk/UI/Default"));
        UIImageSheetAnimation sheet = image.SceneObject.Add<UIImageSheetAnimation>();
        (sheet.sizeX, sheet.timeMode, sheet.FPS) = (2, UIImageSheetAnimation.TimeType.FPS, 2f);
        // At 2 frames a second a cell lasts 0.5 seconds: 0.25 is still in the first, and the 0.75
        // reached below is in the second.
        Step(1, 0.25);
        Assert.Equal(Red, Frame(32, 32));
        Step(2, 0.25);
        Assert.Equal(Green, Frame(32, 32));
    }

    [Fact]
    public void Inline_text_shows_its_emojis_and_underlines_its_links()
    {
        InlineText text = UIRect.Create("Text", canvas.Transform).SceneObject.Add<InlineText>();
        text.UIRect.Size = new Vector2(Side);
        (text.Font, text.FontSize) = (Font.CreateBuiltIn(), 16f);
        // Stands in for the script: eight numbers are four pairs of texture coordinates, one for
        // each corner.
        text.AddLuaGetEmojiUVs((_, _) => [0f, 1f, 1f, 1f, 1f, 0f, 0f, 0f]);
        text.AddLuaSetMainTexture(() => Solid(2, 2, Green));
        text.text = "[0#emoji1_2#][#emoji1_1#]";
        Step(2);

        // Corners 0 and 2 are opposite, so their mean is the centre. Text positions count from the
        // middle of the canvas, and adding half a side turns them into frame pixels.
        Vector3 middle = (text.EmojiInfos[0].Corner[0] + text.EmojiInfos[0].Corner[2]) / 2f;
        Assert.Equal(Green, Frame((int)middle.X + Side / 2, (int)middle.Y + Side / 2));
        Rect box = text.HrefInfos[0].Boxes[0];
        int column = (int)box.Center.X + Side / 2;
        // The underline's exact row depends on the font, so four rows from the box's Y are
        // searched for a mostly blue pixel.
        Assert.Contains(Enumerable.Range((int)box.Y, 4), row => Frame(column, row + Side / 2) is { B: > 128, R: < 64 });

        // The text queues its emojis through the root, whose launch finds no first bundle among the shaders.
        Assert.All(Logs.TakeErrors(), error => Assert.Contains("first.ab", error.Message));
    }

    static Texture Solid(int width, int height, Color32 color)
    {
        var texture = new Texture(width, height);
        texture.Pixels.Fill(color);
        return texture;
    }

    Image Full(Texture? texture, bool dormant = false)
    {
        UIRect rect = UIRect.Create("Image", canvas.Transform);
        // Switched off before the image is added, so that a dormant image does not wake too early.
        rect.SceneObject.SetActive(!dormant);
        rect.Size = new Vector2(Side);
        Image image = rect.SceneObject.Add<Image>();
        if (texture is not null) image.Sprite = new Sprite(texture);
        return image;
    }

    /// <summary>
    /// Reads back a single pixel.
    /// </summary>
    Color32 Frame(int x, int y) => Graphics.ReadBack(Graphics.Frame, new Rect(x, y, 1, 1)).GetPixel(0, 0);
}
