/*
 * Checks the effects that rewrite a graphic's vertices: brightness, shine, outline, flip and
 * ghosts. An effect is added to an image, a step rebuilds the mesh, and the test reads the
 * settings back from the vertex channels or the material. Effects that need their material before
 * they wake are added through Dormant. The last test drives a shine and a slider together and
 * expects no allocation.
 */
using Zelk.UI;

namespace Zelk.Client.Tests;

public sealed class MeshEffectTests : UIClientWorld
{
    /// <summary>
    /// The effects hand their settings to the shader in these channels, so the canvas is told to
    /// carry them all.
    /// </summary>
    const CanvasChannels Everything = CanvasChannels.Uv1 | CanvasChannels.Uv2 | CanvasChannels.Uv3 | CanvasChannels.Normal
        | CanvasChannels.Tangent;

    public MeshEffectTests()
    {
        // Effects and widgets take what they share from the root of their world, as in the program, where it comes first.
        _ = Root;
        Canvas.ExtraChannels = Everything;
    }

    [Fact]
    public void Brightness_travels_in_the_third_texture_channel_while_enabled()
    {
        Image image = Make<Image>();
        var material = new Material(Shader.UI);
        UIDynamicBrightEffect bright = Dormant<UIDynamicBrightEffect>(image, effect => effect.SetMarterial(material));
        Assert.False(bright.Brighting);

        bright.SetBright(-3f);
        // SetBright turns -3 into 0 and still switches the effect on, while the property below
        // keeps -3 as given.
        Assert.Equal((0f, true), (bright.Brightness, bright.Brighting));
        bright.Brightness = -3f;
        Step();
        Vertex vertex = image.Mesh.Vertices[0];
        Assert.Equal((material, new Vector4(-3f, 0f, 0f, 0f), Vector3.Zero, Vector4.Zero), (image.Material, vertex.Uv2, vertex.Normal, vertex.Tangent));
        // The effect leaves two triangles of three vertices each in place of a quad of four shared
        // ones. Disabling it brings back the four vertices and the default material.
        Assert.Equal(6, image.Mesh.VertexCount);

        bright.Enabled = false;
        Step();
        Assert.Equal((Root.RenderMgr.UIDefaultMat, Vector4.Zero, 4), (image.Material, image.Mesh.Vertices[0].Uv2, image.Mesh.VertexCount));
    }

    [Theory]
    [InlineData(0f, 2, 1f)] // the top right corner is at the far side of an upward band
    [InlineData(0f, 0, 0f)]
    [InlineData(90f, 3, 1f)] // turned a quarter, the band runs left to right
    [InlineData(90f, 1, 0f)]
    public void The_shine_packs_each_corner_with_the_band(float rotation, int corner, float across)
    {
        UIDynamicShinyEffect shine = Make<Image>(200f, 50f).SceneObject.Add<UIDynamicShinyEffect>();
        (shine.Location, shine.Highlight, shine.Width, shine.Softness, shine.Rotation) = (0.5f, 1f, 0.25f, 1f, rotation);
        Step();

        Vector4 packed = shine.SceneObject.Get<Image>()!.Mesh.Vertices[corner].Uv1;
        // Several settings share one float as whole numbers. X has steps of 64: the place across
        // the band, then a full 63, then the width, 0.25 * 63 = 15.75, cut to 15. Y has steps of
        // 4096: the location, 0.5 * 4095, cut to 2047, then a full 4095.
        Assert.Equal(new Vector4(63f * across + 63f * 64f + 15f * 4096f, 2047f + 4095f * 4096f, 0f, 0f), packed);
    }

    [Fact]
    public void A_sweep_moves_the_band_once_and_repetition_starts_it_again()
    {
        UIDynamicShinyEffect shine = Make<Image>().SceneObject.Add<UIDynamicShinyEffect>();
        (shine.Location, shine.Softness) = (0.3f, 0f);
        shine.Play(0f);
        // A sweep of no duration leaves the location alone, and a softness of 0 is raised to 0.01.
        Assert.Equal((0.3f, 0.01f), (shine.Location, shine.Softness));

        shine.Play(1f);
        Assert.Equal(0f, shine.Location);
        Step(30);
        // Thirty steps are half a second, so a sweep of one second is half way.
        Assert.Equal(0.5f, shine.Location, 0.02f);
        Step(60);
        Assert.True(shine.Location is > 0.95f and < 1f, $"The sweep ends at {shine.Location}");

        shine.SetRepeat(0.5f, 0.5f);
        Step();
        Assert.Equal(0f, shine.Location);
        StepSeconds(2.5); // both count at least a second, so a sweep starts every two
        // A period of two seconds puts 2.5 seconds half way through the second sweep.
        Assert.InRange(shine.Location, 0.4f, 0.6f);
        shine.CancelRepeat();
        StepSeconds(3);
        // Cancelling lets the running sweep finish, and no other follows.
        Assert.True(shine.Location is > 0.95f and < 1f);
    }

    [Fact]
    public void An_outline_grows_each_glyph_with_its_texture_and_carries_its_settings()
    {
        Image image = Make<Image>();
        UIOutlineEffect outline = image.SceneObject.Add<UIOutlineEffect>();
        (outline.OutlineWidth, outline.OutlineColor) = (2, new Color(0.1f, 0.2f, 0.3f, 0.4f));
        Step();

        (Rect area, Rect uv) = Extent(image.Mesh);
        // The image spans -50 to 50 and grows by the width of 2 on each side. Its texture
        // coordinates grow in proportion, 2 / 100 = 0.02, so the picture keeps its scale.
        Assert.Equal(new Rect(-52f, -52f, 104f, 104f), area);
        AssertNear(new Vector2(-0.02f), uv.Min, 1e-5f);
        AssertNear(new Vector2(1.02f), uv.Max, 1e-5f);
        Vertex corner = image.Mesh.Vertices[0];
        // Uv1 and Uv2 keep the corners of the texture area from before the growth, and the
        // normal's Z carries the width.
        Assert.Equal((Vector4.Zero, Vector4.UnitX + Vector4.UnitY, new Vector3(0f, 0f, 2f)), (corner.Uv1, corner.Uv2, corner.Normal));
        // The colour is split: blue and alpha go in the tangent, red and green in Uv3.
        Assert.Equal((new Vector4(0f, 0f, 0.3f, 0.4f), new Vector4(0.1f, 0.2f, 0f, 0f)), (corner.Tangent, corner.Uv3));
    }

    [Fact]
    public void Outlining_a_degenerate_triangle_gives_no_NaN()
    {
        // An image without size gives triangles without area, where scaling by an edge length
        // would divide by zero.
        Image image = Make<Image>(0f, 0f);
        image.SceneObject.Add<UIOutlineEffect>().OutlineWidth = 3;
        Step();
        foreach (Vertex vertex in image.Mesh.Vertices) Assert.True(float.IsFinite(vertex.Uv0.X + vertex.Uv0.Y + vertex.Position.X));
    }

    [Theory]
    [InlineData(true, false, -50, -50, 1, 0)] // one mirror reverses the order, so the first vertex is still the lower left one
    [InlineData(false, true, 50, 50, 1, 0)]
    [InlineData(true, true, 50, 50, 0, 0)]
    public void A_flip_mirrors_about_the_centre(bool horizontal, bool vertical, float x, float y, float u, float v)
    {
        Image image = Make<Image>();
        // Moving the image off the canvas centre must not change the result, as the mirror is the
        // graphic's own centre.
        image.UIRect.AnchoredPosition = new Vector2(30f, 0f);
        ZelkGraphicFlip flip = image.SceneObject.Add<ZelkGraphicFlip>();
        (flip.horizontal, flip.vertical) = (horizontal, vertical);
        image.MarkMeshDirty();
        Step();

        Vertex first = image.Mesh.Vertices[0];
        // With both flips the lower left vertex moves to (50, 50) and keeps its texture
        // coordinates (0, 0).
        Assert.Equal((new Vector2(x, y), new Vector2(u, v)), (first.Position.AsVector2(), first.Uv0.AsVector2()));
    }

    [Fact]
    public void Ghosts_close_in_for_about_a_second_and_then_rest()
    {
        Image image = Make<Image>();
        var material = new Material(Shader.UI);
        Dormant<UIResGhostTweenEffect>(image, ghost => ghost.SetMaterial(material));
        Assert.Equal(new Vector4(30f, -30f, 0f, 0f), material.Properties.GetVector("_Offset2"));

        StepSeconds(1.1);
        Vector4 rest = material.Properties.GetVector("_Offset3");
        // The offset stops just short of zero, and the steps that follow must not move it further.
        Assert.InRange(rest.Y, -1f, -1e-6f);
        Step(10);
        Assert.Equal(rest, material.Properties.GetVector("_Offset3"));
    }

    [Fact]
    public void A_repeating_shine_and_a_changing_bar_allocate_nothing_once_warm()
    {
        Make<Image>().SceneObject.Add<UIDynamicShinyEffect>().SetRepeat(0.2f, 0.2f);
        ZelkSlider bar = Make<ZelkSlider>();
        bar.sprite = new Sprite(new Texture(30, 30), new Rect(0f, 0f, 30f, 30f), new Vector2(0.5f), border: new Vector4(10f));
        int frame = 0;
        Assert.Equal(0, Allocated(() =>
        {
            // The value differs from the one before on each call, running through tenths from 0.1
            // to 0.9 and then 0, so the bar always has something to redraw.
            bar.value = ++frame % 10 / 10f;
            Step();
        }));
    }

    /// <summary>Adds the component while the graphic's object is inactive, so that it can be set up before it wakes.</summary>
    static T Dormant<T>(Graphic graphic, Action<T> setUp) where T : Component
    {
        graphic.SceneObject.SetActive(false);
        T component = graphic.SceneObject.Add<T>();
        setUp(component);
        graphic.SceneObject.SetActive(true);
        return component;
    }
}
