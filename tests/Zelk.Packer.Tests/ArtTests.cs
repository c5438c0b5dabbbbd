/*
 * Packs small SVG pictures and fonts, loads them back and examines pixels, bounds, metrics and
 * error locations. Svg and Fill build the sources, and PackAndLoad packs them and opens the
 * bundles, after which further assets can be looked up without packing again. Pixel checks need
 * data-readable, since other textures drop their pixels, and they must add the sprite's position
 * in its shared page.
 */
namespace Zelk.Packer.Tests;

public sealed class ArtTests : PackerWorld
{
    static string Svg(int width, int height, string body, string settings = "") =>
        $"<svg xmlns='http://www.w3.org/2000/svg' width='{width}' height='{height}' {settings}>\n{body}</svg>";

    static string Fill(string color) => $"<rect width='100%' height='100%' fill='{color}'/>";

    [Fact]
    public void A_sprite_is_upright_with_straight_alpha_and_keeps_its_settings()
    {
        Source("art/flag.svg", Svg(8, 6, "<rect width='4' height='3' fill='red' opacity='0.5'/>",
            "data-pivot='0.25 0' data-border='1 2 3 1' data-pixels-per-unit='4' data-readable='true'"));

        var flag = PackAndLoad<Sprite>("assets/art/flag.svg");

        // At 4 pixels per unit, 8 by 6 pixels become 2 by 1.5 units. The pivot lies a quarter of
        // the way across, so the left edge is at -0.25 * 2 = -0.5.
        Assert.Equal((new Rect(-0.5f, 0f, 2f, 1.5f), new Vector4(1f, 2f, 3f, 1f)), (flag.Bounds, flag.Border));
        // Pixel rows count from the bottom, so the SVG's top row is y = 5. Red stays 255 at half
        // opacity because colour is not multiplied by alpha.
        Assert.Equal((255, 0, 0), (At(0, 5).R, At(0, 5).G, At(0, 5).B));
        Assert.InRange(At(0, 5).A, 127, 128);
        // The red area covers rows 3 to 5, so this pixel lies just below it. It is clear but takes
        // its neighbour's red, which keeps filtering from mixing in a dark edge.
        Assert.Equal(new Color32(255, 0, 0, 0), At(0, 2));
        Assert.Equal(0, At(7, 5).A);
        Assert.False(flag.IsOpaque);

        Color32 At(int x, int y) => flag.Texture.GetPixel((int)flag.Rect.X + x, (int)flag.Rect.Y + y);
    }

    [Fact]
    public void Sprites_share_a_page_without_touching_and_pack_the_same_every_time()
    {
        (int Width, int Height)[] sizes = [(2100, 4), .. Enumerable.Range(1, 40).Select(i => (i * 37 % 200 + 1, i * 53 % 90 + 1))];
        // The index becomes the red level, so a pixel's R value tells which sprite it belongs to.
        // Sprite 0 is 2100 wide and is expected on a page of its own.
        foreach ((int i, (int width, int height)) in sizes.Index())
            Source($"art/s{i}.svg", Svg(width, height, Fill($"#{i:x2}0000"), "data-readable='true'"));

        var oversized = PackAndLoad<Sprite>("assets/art/s0.svg");
        Sprite[] sprites = [.. sizes.Select((_, i) => (Sprite)World.Bundles.Find($"assets/art/s{i}.svg")!)];

        Assert.NotSame(oversized.Texture, Assert.Single(sprites.Skip(1).Select(sprite => sprite.Texture).Distinct()));
        Assert.All(sprites, sprite => Assert.True(sprite.IsOpaque));
        foreach ((int i, Sprite sprite) in sprites.Index())
        {
            // The loops run one pixel past the sprite on all sides. That border must repeat the
            // sprite's own colour, or filtering at the edge would pick up a neighbour.
            for (int y = (int)sprite.Rect.Y - 1; y <= sprite.Rect.YMax; y++)
                for (int x = (int)sprite.Rect.X - 1; x <= sprite.Rect.XMax; x++) Assert.Equal(i, sprite.Texture.GetPixel(x, y).R);
        }

        // These options name another output folder and set no cache, so equal bytes come from a
        // second import and not from reused results.
        ContentPacker.Pack(new PackOptions(Files["content"], Files["again"]));
        Assert.Equal(File.ReadAllBytes(Files["packaged/art.ab"]), File.ReadAllBytes(Files["again/art.ab"]));
    }

    [Fact]
    public void Only_a_picture_packed_readable_keeps_pixels_that_scripts_can_read()
    {
        Source("ui/plain.svg", Svg(4, 4, Fill("red")));
        Source("icons/plain.svg", Svg(4, 4, Fill("red")));
        Source("icons/marked.svg", Svg(4, 4, Fill("red"), "data-readable='true'"));
        Source("art/plain.texture.svg", Svg(4, 4, Fill("red")));
        Source("art/marked.texture.svg", Svg(4, 4, Fill("red"), "data-readable='true'"));

        // The picture in ui has no readable neighbour in its folder, unlike the unmarked one in
        // icons.
        var plain = PackAndLoad<Sprite>("assets/ui/plain.svg");
        Texture[] readable = [((Sprite)World.Bundles.Find("assets/icons/plain.svg")!).Texture, Find("art/marked.texture")];

        foreach (Texture texture in (Texture[])[plain.Texture, Find("art/plain.texture")])
        {
            Assert.False(texture.IsReadable);
            Assert.True(texture.Pixels.IsEmpty);
            Assert.Contains("not readable", Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0)).Message);
        }

        // An atlas that holds a readable sprite is readable for all of them.
        foreach (Texture texture in readable) Assert.Equal((true, 255), (texture.IsReadable, texture.GetPixel(1, 1).R));

        Texture Find(string path) => (Texture)World.Bundles.Find($"assets/{path}")!;
    }

    [Fact]
    public void Textures_and_both_kinds_of_font_are_imported()
    {
        Source("art/noise.texture.svg", Svg(4, 2, Fill("blue"), "data-wrap='repeat'"));
        Source("art/body.font.yaml", "face: OpenSans-Bold");
        Source("art/digits.font.svg", Svg(20, 10, "<path d='M1 0h8v10h-8zM14 0h2v10h-2z'/>", "data-characters='01' data-spacing='1'"));

        var noise = PackAndLoad<Texture>("assets/art/noise.texture");
        var digits = (Font)World.Bundles.Find("assets/art/digits.font")!;

        Assert.Equal((4, 2, TextureWrap.Repeat), (noise.Width, noise.Height, noise.Wrap));
        // A glyph's advance is its drawn width plus the spacing, divided by the height of 10. '0'
        // spans 1 to 9, giving (8 + 1) / 10 = 0.9, and '1' spans 14 to 16, giving (2 + 1) / 10 =
        // 0.3.
        Assert.Equal((0.9f, 0.3f), (digits.GetCharacter('0')!.Advance, digits.GetCharacter('1')!.Advance));
        Assert.NotNull(((Font)World.Bundles.Find("assets/art/body.font")!).GetCharacter('é'));
    }

    /// <summary>
    /// The picture is 8 by 8, which decides two cases: borders of 5 and 5 need 10 pixels, and a
    /// width of 8 does not split into three equal cells. The .ttf case fails because its content is
    /// SVG text.
    /// </summary>
    [Theory]
    [InlineData("a.svg", "", "<rect>", 2, "rect")]
    [InlineData("a.svg", "", "<text>Hi</text>", 2, "fonts")]
    [InlineData("a.svg", "", "<image href='/etc/passwd'/>", 2, "its own elements")]
    [InlineData("a.svg", "data-pivto='0 0'", "", 1, "data-pivot")]
    [InlineData("a.svg", "data-pivot='0 x'", "", 1, "2 number")]
    [InlineData("a.svg", "data-border='5 0 5 0'", "", 1, "does not fit")]
    [InlineData("a.texture.svg", "\ndata-wrap='mirror'", "", 2, "mirror")]
    [InlineData("a.svg", "\ndata-readable='yes'", "", 2, "true or false")]
    [InlineData("a.font.svg", "data-characters='abc'", "", 1, "3 equal cells")]
    [InlineData("a.ttf", "", "", 1, "TrueType")]
    public void A_mistake_is_named_with_its_file_and_line(string name, string settings, string body, int line, string words)
    {
        Source($"art/{name}", Svg(8, 8, body, settings));

        var error = Assert.Throws<ContentException>(Pack);

        Assert.Equal((name, line), (Path.GetFileName(error.Location.File), error.Location.Line));
        Assert.Contains(words, error.Message);
    }
}
